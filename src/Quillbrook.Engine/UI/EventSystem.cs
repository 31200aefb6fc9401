using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Finds the UI under the primary pointer every frame and delivers pointer enter, exit, down, up,
/// click and drag to the handlers on the object hit or the nearest ancestor that has one. Only
/// <see cref="Current"/> (the first one enabled) handles input.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<RaycastResult> _probe = new(16);
    private readonly List<Canvas> _canvases = new(8);
    private readonly PointerEventData _pointer = new();
    private GameObject? _selected;

    public static EventSystem? Current
    {
        get
        {
            var all = UIRegistry.Instance.EventSystems;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>The object that has the selection (a focused input field, for one).</summary>
    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>The pointer as seen in the last processed frame.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Moves the selection, sending deselect to the old object and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        var old = CurrentSelectedGameObject;
        if (old == selected)
            return;
        _selected = selected;
        if (old is not null)
            Deliver(old, PointerEvent.Deselect);
        if (selected is not null)
            Deliver(selected, PointerEvent.Select);
    }

    /// <summary>Whether the primary pointer is over a UI graphic that takes ray casts.</summary>
    public bool IsPointerOverGameObject() => IsOverUI(Input.PrimaryPointerPosition);

    /// <summary>Whether the touch with this finger id (or the mouse, for a negative id or a lifted finger) is over the UI.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == pointerId)
                return IsOverUI(touch.Position);
        }
        return IsOverUI(Input.MousePosition);
    }

    private bool IsOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _probe);
        return _probe.Count > 0;
    }

    protected override void Update()
    {
        if (Current != this)
            return;
        ProcessPointer();
    }

    internal override void OnEngineEnable() => UIRegistry.Instance.EventSystems.Add(this);

    internal override void OnEngineDisable() => UIRegistry.Instance.EventSystems.Remove(this);
}
