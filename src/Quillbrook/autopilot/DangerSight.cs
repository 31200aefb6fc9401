using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Scenery;

namespace Quillbrook;

/// <summary>
/// What a player can see of a trap's danger: its striped parts as they are drawn this frame, each
/// as the box its mesh fills, and only while it is shown, inside the race camera's view and not
/// behind a solid building. Invisible triggers and on/off flags are not seen.
/// </summary>
public sealed class DangerSight
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<bool> _balls = new();
    private readonly List<RaycastHit> _hits = new(16);
    private Trap? _trap;

    public int Count => _renderers.Count;

    /// <summary>Whether part <paramref name="index"/> was a ball when last seen: its box then stands for the ball it holds, of radius its half axis.</summary>
    public bool IsBall(int index) => _balls[index];

    /// <summary>Looks at the striped parts of <paramref name="trap"/>'s sector from now on.</summary>
    public void Look(Trap trap, int maxParts)
    {
        if (ReferenceEquals(trap, _trap))
            return;
        _trap = trap;
        _renderers.Clear();
        _balls.Clear();
        var root = trap.GetComponentInParent<SectorDataTrue>()?.GameObject ?? trap.GameObject;
        // Every renderer that could ever wear the stripes: a part may put them on only while it is deadly.
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (_renderers.Count < maxParts && (!renderer.GameObject.IsStatic || Striped(renderer)))
            {
                _renderers.Add(renderer);
                _balls.Add(false);
            }
    }

    public void Forget()
    {
        _trap = null;
        _renderers.Clear();
        _balls.Clear();
    }

    /// <summary>Whether part <paramref name="index"/> shows as danger this frame; if so, its box (centre and three half axes).</summary>
    public bool Sees(int index, out Vector3 centre, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ)
    {
        centre = axisX = axisY = axisZ = default;
        var renderer = _renderers[index];
        if (!renderer.IsAlive() || !renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || !Striped(renderer))
            return false;
        if (!renderer.TryGetDrawable(out var mesh, out var m))
            return false;
        var local = mesh.Bounds;
        var e = local.Extents;
        centre = Vector3.Transform(local.Center, m);
        axisX = new Vector3(m.M11, m.M12, m.M13) * e.X;
        axisY = new Vector3(m.M21, m.M22, m.M23) * e.Y;
        axisZ = new Vector3(m.M31, m.M32, m.M33) * e.Z;
        var shape = Shape(mesh.Name);
        _balls[index] = false;
        if (shape is "Cylinder" or "Cone" or "Sphere" or "Capsule")
            _balls[index] = Steady(ref axisX, ref axisY, ref axisZ) && shape is "Sphere";
        return InView(centre, axisX, axisY, axisZ);
    }

    /// <summary>
    /// A round part looks the same however it spins about its axis, so its box is laid the same
    /// way every frame: a spinning wheel does not seem to grow and shrink as its corners turn.
    /// Returns whether the part is as wide every way (a ball, when it is a sphere).
    /// </summary>
    private static bool Steady(ref Vector3 axisX, ref Vector3 axisY, ref Vector3 axisZ)
    {
        var radius = axisX.Length();
        if (radius < 1e-5f || MathF.Abs(axisZ.Length() - radius) > 0.01f * radius)
            return false;
        if (MathF.Abs(axisY.Length() - radius) <= 0.01f * radius)
        {
            (axisX, axisY, axisZ) = (Vector3.UnitX * radius, Vector3.UnitY * radius, Vector3.UnitZ * radius);
            return true;
        }
        var up = Vector3.Normalize(axisY);
        var reference = MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var across = Vector3.Normalize(reference - up * Vector3.Dot(reference, up));
        axisX = across * radius;
        axisZ = Vector3.Cross(up, across) * radius;
        return false;
    }

    /// <summary>The primitive a mesh was made as: its name, less the stripes' suffix of a striped copy.</summary>
    private static ReadOnlySpan<char> Shape(string meshName)
    {
        var shape = meshName.AsSpan();
        return shape.EndsWith(DangerStripes.NameSuffix) ? shape[..^DangerStripes.NameSuffix.Length] : shape;
    }

    private static bool Striped(Renderer renderer)
    {
        for (var i = 0; i < renderer.MaterialCount; i++)
            if (renderer.GetSharedMaterial(i)?.Name == Palette.KillerName)
                return true;
        return false;
    }

    /// <summary>Whether the centre or a corner of the box is on screen with no solid building in front of it.</summary>
    private bool InView(Vector3 centre, Vector3 x, Vector3 y, Vector3 z)
    {
        var camera = Camera.Main;
        if (camera is null)
            return false;
        if (Visible(camera, centre))
            return true;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = centre + ((corner & 1) == 0 ? -x : x) + ((corner & 2) == 0 ? -y : y) + ((corner & 4) == 0 ? -z : z);
            if (Visible(camera, point))
                return true;
        }
        return false;
    }

    private bool Visible(Camera camera, Vector3 point)
    {
        var view = camera.WorldToViewportPoint(point);
        if (view.Z <= camera.NearClipPlane || view.X is < 0f or > 1f || view.Y is < 0f or > 1f)
            return false;
        var origin = camera.Transform.Position;
        var toPoint = point - origin;
        var distance = toPoint.Length();
        // A little short of the point, so that the part itself or what it stands on does not count.
        Physics.RaycastAll(origin, toPoint, _hits, MathF.Max(0f, distance - 0.3f));
        var hidden = false;
        for (var i = 0; i < _hits.Count && !hidden; i++)
            hidden = _hits[i].Collider is { } hit && hit.CompareTag(ColliderTags.Building)
                && hit.GameObject.GetComponent<Building>() is not { transparent: true };
        _hits.Clear();
        return !hidden;
    }
}
