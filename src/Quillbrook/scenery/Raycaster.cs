using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// On the race camera: every frame, asks each building on the lines from the camera to the human
/// runner's feet and chest to turn see-through, so the runner is never hidden. One the camera is inside of, or
/// nearly touches, would fill the picture with its faded walls: it is asked to step out of view instead.
/// </summary>
public sealed class Raycaster : Behaviour
{
    /// <summary>A building entered this close to the camera covers most of the portrait picture (the arcade over the street does from about 4 units), faded or not.</summary>
    public const float NearCamera = 5f;

    private readonly List<RaycastHit> _hits = new(16);

    /// <summary>The second line goes to the runner's chest: a beam across the street can hide the body while the feet show.</summary>
    private static readonly Vector3 Chest = new(0f, 0.8f, 0f);

    protected override void Update()
    {
        var human = PlayerManager.Instance.humanPlayer;
        if (!human.IsAlive())
            return;
        var origin = Transform.Position;
        Look(origin, human.Transform.Position);
        Look(origin, human.Transform.Position + Chest);
    }

    private void Look(Vector3 origin, Vector3 target)
    {
        var toHuman = target - origin;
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
