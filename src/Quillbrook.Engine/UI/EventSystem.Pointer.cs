/*
 * Turns the primary pointer's state into handler calls, once per frame. Update runs
 * ProcessPointer, which ray casts and then settles hover, press, drag and release in that order.
 * Press picks the targets that later frames use for drag, up and click, and Release clears them.
 * FindHandler climbs from the object hit to the nearest one that can take an event, and Deliver
 * makes the calls there, handing over the shared _pointer object.
 */
namespace Quillbrook.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Each member pairs with one interface in IsLiveHandler and one call in Deliver. A new member
    /// needs both, because the default arm of IsLiveHandler would test it as Deselect.
    /// </summary>
    private enum PointerEvent
    {
        Enter,
        Exit,
        Down,
        Up,
        Click,
        Drag,
        Select,
        Deselect,
    }

    // The hovered object and its ancestors; enter and exit go to the ones that change.
    private readonly List<GameObject> _hovered = new(8);
    private readonly List<GameObject> _nextHovered = new(8);
    /// <summary>
    /// Gets the up event and is exposed as PointerPress. It can differ from _clickTarget when a
    /// child handles down and its parent handles click.
    /// </summary>
    private GameObject? _pressed;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;

    private void ProcessPointer()
    {
        var position = Input.PrimaryPointerPosition;
        // Delta must be taken before Position is overwritten, or it would be zero and no drag
        // would be sent.
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        _pointer.IsPointerHeld = Input.PrimaryPointerHeld;

        RaycastAll(position, _hits);
        // Hits are sorted topmost first, so a graphic without handlers still keeps the pointer
        // from whatever lies below it.
        var hit = _hits.Count > 0 ? _hits[0] : default;
        var target = _hits.Count > 0 ? hit.GameObject : null;
        _pointer.PointerCurrentRaycast = hit;
        UpdateHover(target);

        if (Input.PrimaryPointerDown)
            Press(target, hit);
        if (_dragTarget.IsAlive() && Input.PrimaryPointerHeld && _pointer.Delta != default)
            Deliver(_dragTarget, PointerEvent.Drag);
        // Comes after Press, so a press and release within one frame still gives down, up and
        // click.
        if (Input.PrimaryPointerUp)
            Release(target);
    }

    private void Press(GameObject? target, RaycastResult hit)
    {
        _pointer.PressPosition = _pointer.Position;
        _pointer.PointerPressRaycast = hit;
        var downHandler = FindHandler(target, PointerEvent.Down);
        _clickTarget = FindHandler(target, PointerEvent.Click);
        _dragTarget = FindHandler(target, PointerEvent.Drag);
        // An object that handles click but not down still counts as pressed, and so gets its up
        // event.
        _pressed = downHandler ?? _clickTarget;
        _pointer.PointerPress = _pressed;
        if (downHandler is not null)
            Deliver(downHandler, PointerEvent.Down);
        // A press anywhere moves the selection, to nothing when the press is not on a selectable.
        SetSelectedGameObject(FindHandler(target, PointerEvent.Select));
    }

    private void Release(GameObject? target)
    {
        var pressed = _pressed;
        var clickTarget = _clickTarget;
        // Cleared before any delivery, so handlers already see the press as finished; the locals
        // keep the targets.
        _pressed = _clickTarget = _dragTarget = null;
        _pointer.PointerPress = null;
        if (pressed.IsAlive())
            Deliver(pressed, PointerEvent.Up);
        // Compares resolved handlers, not the objects hit: pressing a button's label and releasing
        // on its icon both lead to the button, so it is clicked.
        if (clickTarget.IsAlive() && FindHandler(target, PointerEvent.Click) == clickTarget)
            Deliver(clickTarget, PointerEvent.Click);
    }

    private void UpdateHover(GameObject? target)
    {
        _pointer.PointerEnter = target;
        _nextHovered.Clear();
        // Runs from the target up to the root, so index 0 is the deepest object. A null target
        // leaves the list empty, and everything hovered gets an exit.
        for (var t = target?.Transform; t is not null; t = t.Parent)
            _nextHovered.Add(t.GameObject);
        for (var i = 0; i < _hovered.Count; i++)
            if (!_nextHovered.Contains(_hovered[i]) && _hovered[i].IsAlive())
                Deliver(_hovered[i], PointerEvent.Exit);
        // Backwards, so parents enter before children, while exits above go child first. Moving
        // between two siblings sends nothing to their shared parent.
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(_nextHovered[i]))
                Deliver(_nextHovered[i], PointerEvent.Enter);
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of that event.</summary>
    private static GameObject? FindHandler(GameObject? from, PointerEvent kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
                if (IsLiveHandler(components[i], kind))
                    return go;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of the event on one object; a failing handler is logged.</summary>
    private void Deliver(GameObject go, PointerEvent kind)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked just before each call, so a component disabled or destroyed by an earlier
            // handler is passed over.
            if (!IsLiveHandler(c, kind))
                continue;
            try
            {
                switch (kind)
                {
                    case PointerEvent.Enter: ((IPointerEnterHandler)c).OnPointerEnter(_pointer); break;
                    case PointerEvent.Exit: ((IPointerExitHandler)c).OnPointerExit(_pointer); break;
                    case PointerEvent.Down: ((IPointerDownHandler)c).OnPointerDown(_pointer); break;
                    case PointerEvent.Up: ((IPointerUpHandler)c).OnPointerUp(_pointer); break;
                    case PointerEvent.Click: ((IPointerClickHandler)c).OnPointerClick(_pointer); break;
                    case PointerEvent.Drag: ((IDragHandler)c).OnDrag(_pointer); break;
                    case PointerEvent.Select: ((ISelectHandler)c).OnSelect(_pointer); break;
                    case PointerEvent.Deselect: ((IDeselectHandler)c).OnDeselect(_pointer); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{kind} on '{go.Name}'");
            }
        }
    }

    private static bool IsLiveHandler(Component c, PointerEvent kind)
    {
        // Components that are not a Behaviour have no enabled state to check, so being undestroyed
        // is enough.
        if (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
            return false;
        return kind switch
        {
            PointerEvent.Enter => c is IPointerEnterHandler,
            PointerEvent.Exit => c is IPointerExitHandler,
            PointerEvent.Down => c is IPointerDownHandler,
            PointerEvent.Up => c is IPointerUpHandler,
            PointerEvent.Click => c is IPointerClickHandler,
            PointerEvent.Drag => c is IDragHandler,
            PointerEvent.Select => c is ISelectHandler,
            _ => c is IDeselectHandler,
        };
    }
}
