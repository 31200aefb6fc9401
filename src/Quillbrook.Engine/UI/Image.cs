namespace Quillbrook.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured (optionally textured, optionally rounded) rect.</summary>
public sealed class Image : Graphic
{
    public const int OriginLeft = 0, OriginRight = 1;
    public const int OriginBottom = 0, OriginTop = 1;
    public const int OriginRadialBottom = 0, OriginRadialRight = 1, OriginRadialTop = 2, OriginRadialLeft = 3;

    private float _fillAmount = 1f;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: left or right, bottom or top, or for radial fills bottom, right, top or left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Radius of the rounded corners in canvas units; 0 draws square corners, half the short side a capsule or circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Stretched over the rect and tinted by the colour; none draws a flat colour.</summary>
    public Texture2D? Texture { get; set; }
}
