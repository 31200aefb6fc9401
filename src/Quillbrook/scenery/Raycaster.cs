using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// On the race camera: every frame, asks each building on the line from the camera to the human
/// runner to turn see-through, so the runner is never hidden. One the camera is inside of, or
/// nearly touches, would fill the picture with its faded walls: it is asked to step out of view instead.
/// </summary>
public sealed class Raycaster : Behaviour
{
    /// <summary>A building entered this close to the camera would cover most of the screen, faded or not.</summary>
    public const float NearCamera = 2.5f;

    private readonly List<RaycastHit> _hits = new(16);

    protected override void Update()
    {
        var human = PlayerManager.Instance.humanPlayer;
        if (!human.IsAlive())
            return;
        var origin = Transform.Position;
        var toHuman = human.Transform.Position - origin;
        Physics.RaycastAll(origin, toHuman, _hits, toHuman.Length());
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i].Collider;
            if (hit is null || !(hit.CompareTag(ColliderTags.Building) || hit.CompareTag(ColliderTags.Killer)))
                continue;
            if (hit.GameObject.GetComponent<Building>() is { } building)
                building.MakeTransparent(_hits[i].Distance < NearCamera);
        }
        _hits.Clear();
    }
}
