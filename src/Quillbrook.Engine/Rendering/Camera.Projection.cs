using System.Numerics;

namespace Quillbrook.Engine;

public sealed partial class Camera
{
    /// <summary>Pixel x and y (y down from the top) and the distance in front of the camera; negative z is behind it.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> but in 0..1 of the screen (y down from the top).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + 0.5f * local.X / halfW, 0.5f - 0.5f * local.Y / halfH, local.Z);
    }

    /// <summary>The world point under a pixel at <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (1f - viewport.Y * 2f) * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a pixel (screen x, y; any z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = _nearClipPlane });
        var direction = _orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>Half width and half height of the view at a distance in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        float halfH;
        if (_orthographic)
            halfH = _orthographicSize;
        else
        {
            // At the eye itself the view has no size; nudge so points there do not divide by zero.
            if (MathF.Abs(distance) < 1e-6f)
                distance = 1e-6f;
            halfH = distance * MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);
        }
        return (halfH * Aspect, halfH);
    }
}
