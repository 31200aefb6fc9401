/*
 * Turns presses and drags into a value from 0 to 1 and shows it by moving the handle's anchors
 * within its parent rect. Pointer input goes through FollowPointer to the Value setter and on to
 * Set, which stores, redraws and then notifies. Changing the size, direction or handle only
 * redraws.
 */
using System.Numerics;

namespace Quillbrook.Engine.UI;

public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}

/// <summary>
/// A handle of relative length <see cref="Size"/> sliding along its parent rect; <see cref="Value"/>
/// 0 puts it at the start, 1 at the end. Both are clamped to 0..1.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private ScrollbarDirection _direction;
    private RectTransform? _handleRect;

    public readonly UIEvent<float> OnValueChanged = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set { _size = Mathf.Clamp01(value); UpdateVisuals(); }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            FollowPointer(eventData.Position);
    }

    /// <summary>
    /// Inverts UpdateVisuals: takes half the handle's length off the pointer's place, then divides
    /// by the free travel. With size 0.2, a pointer at 0.5 gives (0.5 - 0.1) / 0.8 = 0.5. A
    /// full-length handle has no travel, so 0 avoids a division by zero.
    /// </summary>
    private void FollowPointer(Vector2 screenPoint)
    {
        var area = _handleRect?.ParentRect ?? RectTransform.Ensure(GameObject);
        var n = area.ScreenToNormalized(screenPoint);
        var along = _direction switch
        {
            ScrollbarDirection.LeftToRight => n.X,
            ScrollbarDirection.RightToLeft => 1f - n.X,
            ScrollbarDirection.TopToBottom => n.Y,
            _ => 1f - n.Y,
        };
        // The handle's centre follows the pointer.
        Value = _size >= 1f ? 0f : (along - _size * 0.5f) / (1f - _size);
    }

    /// <summary>
    /// Listeners run last, so they find the value stored and the handle moved; an equal value
    /// redraws but raises nothing.
    /// </summary>
    private void Set(float value, bool notify)
    {
        var clamped = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null)
            return;
        var horizontal = _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        var reversed = _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.BottomToTop;
        // Value 0.5 with size 0.2 spans anchors 0.4 to 0.6; value 0 reversed spans 0.8 to 1, the
        // right or bottom end.
        var start = (reversed ? 1f - _value : _value) * (1f - _size);
        var end = start + _size;
        _handleRect.AnchorMin = horizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
        _handleRect.AnchorMax = horizontal ? new Vector2(end, 1f) : new Vector2(1f, end);
    }
}
