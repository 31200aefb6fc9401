namespace Quillbrook.Engine;

public enum CameraClearFlags
{
    /// <summary>Clear to <see cref="RenderSettings.SkyColor"/>.</summary>
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A viewpoint. It looks along its transform's forward (+z) with up +y; on screen +x is to the
/// right. Screen points are pixels of the <see cref="Screen"/> size with y growing downwards
/// from the top edge; the z of a screen point is the distance in front of the camera.
/// </summary>
public sealed partial class Camera : Behaviour, ILiveListMember
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClipPlane = 0.3f;
    private float _farClipPlane = 1000f;
    private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    private bool _orthographic;
    private float _orthographicSize = 5f;
    private float _depth;
    private int _cullingMask = -1;
    [NonSerialized] private int _liveSlot = -1;

    int ILiveListMember.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    /// <summary>The enabled camera tagged "MainCamera" that was created first, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderScene.cameras.Span)
                if (c.GameObject.Tag == MainCameraTag && (best is null || c.InstanceId < best.InstanceId))
                    best = c;
            return best;
        }
    }

    /// <summary>Every enabled camera.</summary>
    public static ReadOnlySpan<Camera> AllCameras => RenderScene.cameras.Span;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1e-3f, 179f);
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Half the height of the view, in world units, when orthographic.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    public int PixelWidth => Math.Max(1, Screen.Width);

    public int PixelHeight => Math.Max(1, Screen.Height);

    public float Aspect => (float)PixelWidth / PixelHeight;

    internal override void OnEngineEnable() => RenderScene.cameras.Add(this);

    internal override void OnEngineDisable() => RenderScene.cameras.Remove(this);
}
