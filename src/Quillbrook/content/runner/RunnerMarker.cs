using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The arrow that bobs over the human's head, so the player never loses their own runner among
/// bots in the same colours. Only the human gets one; it hides while the runner lies dead. Far from
/// the camera (the trap viewpoints) it grows so that it stays at least <see cref="MinPixels"/> tall on screen.
/// </summary>
public sealed class RunnerMarker : Behaviour
{
    public const string ObjectName = "You Marker";
    private static readonly Vector3 Rest = new(0f, 1.42f, 0f);
    private static readonly Color ArrowColor = Color.FromHex("#FFD23F");
    private const float BobHeight = 0.06f;
    private const float BobRate = 4f;
    private static readonly Vector3 ArrowScale = new(0.2f, 0.22f, 0.2f);
    /// <summary>Height of the arrow on screen, in window pixels, below which it grows.</summary>
    public const float MinPixels = 30f;

    public Player? runner;
    public GameObject? arrow;

    /// <summary>Puts a marker over the runner's head (once).</summary>
    public static RunnerMarker Attach(GameObject runnerObject)
    {
        if (runnerObject.GetComponentInChildren<RunnerMarker>() is { } existing)
            return existing;
        var holder = new GameObject(ObjectName, runnerObject.Transform);
        holder.Transform.LocalPosition = Rest;
        var marker = holder.AddComponent<RunnerMarker>();
        marker.runner = runnerObject.GetComponent<Player>();

        var arrow = new GameObject("Arrow", holder.Transform);
        // The cone points up; turned over it points down at the head.
        arrow.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        arrow.Transform.LocalScale = ArrowScale;
        arrow.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(PrimitiveType.Cone);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Standard) { Name = "You Marker", Color = ArrowColor };
        renderer.CastShadows = false;
        marker.arrow = arrow;
        return marker;
    }

    protected override void LateUpdate()
    {
        if (!arrow.IsAlive())
            return;
        var shown = runner is null || runner.isAlive;
        if (arrow.ActiveSelf != shown)
            arrow.SetActive(shown);
        var grow = Growth(Camera.Main);
        arrow.Transform.LocalScale = ArrowScale * grow;
        // Grown, the arrow keeps its tip just over the head.
        var lift = (grow - 1f) * ArrowScale.Y * 0.5f;
        Transform.LocalPosition = Rest + new Vector3(0f, lift + grow * BobHeight * MathF.Sin(Time.GameTime * BobRate), 0f);
    }

    /// <summary>How much larger than its rest size the arrow must be to stand <see cref="MinPixels"/> tall in this camera's picture.</summary>
    private float Growth(Camera? camera)
    {
        if (!camera.IsAlive() || camera.Orthographic)
            return 1f;
        var line = Transform.Position - camera.Transform.Position;
        var distance = line.Length();
        if (distance < 1e-3f)
            return 1f;
        var worldPerPixel = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad) / camera.PixelHeight;
        // Seen from above, an upright arrow looks shorter by the sine of the angle to the vertical.
        var upright = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(line.Y / distance, 2f)));
        return MathF.Max(1f, MinPixels * worldPerPixel / (ArrowScale.Y * MathF.Max(0.4f, upright)));
    }
}
