using System.Numerics;

namespace Quillbrook.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A line (or lines, split at '\n') of text drawn in its rect.</summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize { get; set; } = 28;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>A copy drawn first, offset and in this colour, so text stays readable over the 3D scene; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 4f);

    /// <summary>When true, a line wider than the rect is cut and ends in "…" instead of spilling over.</summary>
    public bool Ellipsis { get; set; }

    /// <summary>A text wider than its rect is drawn at a smaller size, just small enough to fit.</summary>
    public bool BestFit { get; set; }
}
