using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>One graphic under a screen point, as returned by <see cref="EventSystem.RaycastAll"/>.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject.IsAlive();
}

/// <summary>The primary pointer as the event system sees it; one instance, updated every frame.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame (invalid when there is none).</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost graphic under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the topmost hit).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public GameObject? PointerPress { get; internal set; }

    public bool IsPointerHeld { get; internal set; }
}
