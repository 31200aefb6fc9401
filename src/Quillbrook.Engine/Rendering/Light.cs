/*
 * Holds the settings of one light and keeps it listed in RenderScene.lights from enable to
 * disable. The setters only store their value and notify nothing, so a change is seen when the
 * properties are next read. Shadow use has a single source, the Shadows mode, which CastsShadows
 * presents as a yes or no.
 */
namespace Quillbrook.Engine;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>A light. A directional light shines along its transform's forward (+z).</summary>
public sealed class Light : Behaviour, ILiveListMember
{
    private LightType _type = LightType.Directional;
    private Color _color = Color.White;
    private float _intensity = 1f;
    private LightShadows _shadows = LightShadows.None;
    private float _shadowStrength = 1f;
    private float _range = 10f;
    private float _spotAngle = 30f;
    /// <summary>
    /// Runtime bookkeeping written through ILiveListMember, so it is kept out of serialization.
    /// </summary>
    [NonSerialized] private int _liveSlot = -1;

    int ILiveListMember.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    public LightShadows Shadows
    {
        get => _shadows;
        set => _shadows = value;
    }

    public bool CastsShadows
    {
        get => _shadows != LightShadows.None;
        // Setting true always selects Soft, so it also replaces Hard; assign Shadows to keep hard
        // shadows.
        set => _shadows = value ? LightShadows.Soft : LightShadows.None;
    }

    /// <summary>0 (no darkening) to 1 (full shadow).</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        // Out-of-range values are clamped, so 1.5 is stored as 1.
        set => _shadowStrength = Mathf.Clamp01(value);
    }

    public float Range
    {
        get => _range;
        set => _range = value;
    }

    /// <summary>Full cone angle in degrees of a spot light.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = value;
    }

    internal override void OnEngineEnable() => RenderScene.lights.Add(this);

    internal override void OnEngineDisable() => RenderScene.lights.Remove(this);
}
