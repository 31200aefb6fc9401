using System.Numerics;
using Quillbrook.Engine;

namespace Flowvane;

/// <summary>Moves its object along a quadratic curve through a control point to a goal (or to an anchor's position).</summary>
public sealed class CTweenBezier3View : CTweenView<Vector3>
{
    private Transform? SecondAnchor;
    private int Quality = 30;
    private Vector3[] Points = new Vector3[3];

    /// <summary>The path's points in world space: start, control, goal.</summary>
    public Vector3[] PathPoints { get => Points; set => Points = value; }

    /// <summary>When set, its position replaces the goal each time a tween is built.</summary>
    public Transform? Anchor { get => SecondAnchor; set => SecondAnchor = value; }

    /// <summary>Segments per unit of the curve's parameter when the path is drawn.</summary>
    public int PathQuality { get => Quality; set => Quality = value; }

    /// <summary>A point of the path; outside the points it reads zero and ignores writes.</summary>
    public Vector3 this[int index]
    {
        get => (uint)index < (uint)Points.Length ? Points[index] : Vector3.Zero;
        set
        {
            if ((uint)index < (uint)Points.Length)
                Points[index] = value;
        }
    }

    public override CTween<Vector3> GetTween(float? time = null) => GetTween(Transform, time);

    /// <summary>As <see cref="GetTween(float?)"/>, moving <paramref name="t"/> instead of the view's own object.</summary>
    public CTween<Vector3> GetTween(Transform t, float? time = null)
    {
        var duration = DurationFor(time);
        if (SecondAnchor.IsAlive())
            Points[2] = SecondAnchor.Position;
        return new CTweenBezier3(p => t.Position = p, () => t.Position, Points[1], Points[2], duration);
    }

    /// <summary>Every point at the object, then the control up and to the right and the goal ten units to the right.</summary>
    public void ResetPoints()
    {
        var at = Transform.Position;
        Points[0] = at;
        Points[1] = at + new Vector3(5f, 5f, 0f);
        Points[2] = at + new Vector3(10f, 0f, 0f);
    }
}
