using System.Numerics;
using Quillbrook.Engine;

namespace Flowvane;

/// <summary>Moves its object in a straight line to a second point (or to an anchor's position).</summary>
public sealed class CTweenMoveView : CTweenView<Vector3>
{
    private Transform? SecondAnchor;
    private Vector3[] Points = new Vector3[2];

    /// <summary>The path's points in world space; the last is the goal.</summary>
    public Vector3[] PathPoints { get => Points; set => Points = value; }

    /// <summary>When set, its position replaces the goal each time a tween is built.</summary>
    public Transform? Anchor { get => SecondAnchor; set => SecondAnchor = value; }

    public override CTween<Vector3> GetTween(float? time = null)
    {
        var duration = DurationFor(time);
        if (SecondAnchor.IsAlive())
            Points[1] = SecondAnchor.Position;
        var own = Transform;
        return new CTweenVector3(() => own.Position, p => own.Position = p, Points[1], duration);
    }

    /// <summary>Every point at the object, then the goal ten units to the right.</summary>
    public void ResetPoints()
    {
        var at = Transform.Position;
        Points[0] = at;
        Points[1] = at + new Vector3(10f, 0f, 0f);
    }
}
