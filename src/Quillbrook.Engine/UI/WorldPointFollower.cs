using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Keeps a screen-space element on the screen point of a 3D object (a name over a character's head),
/// as seen by its canvas's camera, or the main camera. The element's parent should fill the canvas.
/// </summary>
public sealed class WorldPointFollower : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units (up for a point above a head).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>False keeps the element's own height and follows the target across the screen only.</summary>
    public bool FollowY { get; set; } = true;

    protected override void LateUpdate()
    {
        if (!Target.IsAlive() || GetComponent<RectTransform>() is not { } rect || rect.ParentRect is not { } parent)
            return;
        var canvas = Canvas.FindRoot(Transform);
        if (canvas is null || !canvas.IsScreenSpace)
            return;
        var camera = canvas.WorldCamera.IsAlive() ? canvas.WorldCamera : Camera.Main;
        if (!camera.IsAlive())
            return;
        var screen = camera.WorldToScreenPoint(Target.Position + WorldOffset);
        if (screen.Z <= 0f)
            return;
        // From pixels to the parent's own units, measured from its top-left corner.
        var frame = parent.ScreenRect;
        var scale = parent.ScreenScale;
        if (scale.X == 0f || scale.Y == 0f)
            return;
        var own = rect.ScreenRect;
        var pivotY = FollowY ? screen.Y : own.Y + rect.Pivot.Y * own.Height;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2((screen.X - frame.X) / scale.X, (pivotY - frame.Y) / scale.Y);
    }
}
