using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The arrow that bobs over the human's head, so the player never loses their own runner among
/// bots in the same colours. Only the human gets one; it hides while the runner lies dead.
/// </summary>
public sealed class RunnerMarker : Behaviour
{
    public const string ObjectName = "You Marker";
    private static readonly Vector3 Rest = new(0f, 1.42f, 0f);
    private static readonly Color ArrowColor = Color.FromHex("#FFD23F");
    private const float BobHeight = 0.06f;
    private const float BobRate = 4f;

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
        arrow.Transform.LocalScale = new Vector3(0.2f, 0.22f, 0.2f);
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
        Transform.LocalPosition = Rest + new Vector3(0f, BobHeight * MathF.Sin(Time.GameTime * BobRate), 0f);
    }
}
