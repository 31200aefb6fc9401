using System.Numerics;
using Quillbrook.Engine;

namespace Flowvane;

/// <summary>Moves its object along a cubic curve through two control points to a goal (or to an anchor's position).</summary>
public sealed class CTweenBezier4View : CTweenView<Vector3>
{
    private Transform? SecondAnchor;
    private int Quality = 30;
    private Vector3[] Points = new Vector3[4];

    /// <summary>The path's points in world space: start, two controls, goal.</summary>
    public Vector3[] PathPoints { get => Points; set => Points = value; }

    /// <summary>When set, its position replaces the goal each time a tween is built.</summary>
    public Transform? Anchor { get => SecondAnchor; set => SecondAnchor = value; }

    /// <summary>Segments per unit of the curve's parameter when the path is drawn.</summary>
    public int PathQuality { get => Quality; set => Quality = value; }

    public override CTween<Vector3> GetTween(float? time = null)
    {
        var duration = DurationFor(time);
        if (SecondAnchor.IsAlive())
            Points[3] = SecondAnchor.Position;
        var own = Transform;
        return new CTweenBezier4(p => own.Position = p, () => own.Position, Points[1], Points[2], Points[3], duration);
    }

    /// <summary>Every point at the object, then the controls above and below the middle and the goal ten units to the right.</summary>
    public void ResetPoints()
    {
        var at = Transform.Position;
        Points[0] = at;
        Points[1] = at + new Vector3(5f, 5f, 0f);
        Points[2] = at + new Vector3(5f, -5f, 0f);
        Points[3] = at + new Vector3(10f, 0f, 0f);
    }
}
