/*
 * Maps a pointer position to a value in a settable range and shows that value through the anchors
 * of a fill and a handle, either of which may be missing. Pointer input becomes a fraction in
 * FollowPointer, then a value in NormalizedValue, and ends in Set, as do changes to the range or
 * to whole-number mode. Set stores the value, redraws from it and only then notifies.
 */
using System.Numerics;

namespace Quillbrook.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching
/// <see cref="FillRect"/> and moving <see cref="HandleRect"/> across their parent rects. Setting the
/// value clamps it to the range.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public readonly UIEvent<float> OnValueChanged = new();

    /// <summary>
    /// Moving a bound re-clamps the stored value and can raise the event, so the order of setup
    /// matters. From the defaults, MinValue = 10 makes the range 1 to 10 and the value 1; MaxValue
    /// = 20 then makes it 10, a second event.
    /// </summary>
    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // A range of no length has no fraction to compute, so it reads as 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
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
    /// Measures against the parent of the fill, or of the handle when there is no fill, because
    /// their anchors are fractions of that rect. Left to right over 0 to 10, a pointer a quarter
    /// along gives 2.5.
    /// </summary>
    private void FollowPointer(Vector2 screenPoint)
    {
        var area = (_fillRect ?? _handleRect)?.ParentRect ?? RectTransform.Ensure(GameObject);
        var n = area.ScreenToNormalized(screenPoint);
        NormalizedValue = _direction switch
        {
            SliderDirection.LeftToRight => n.X,
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.TopToBottom => n.Y,
            _ => 1f - n.Y,
        };
    }

    private void Set(float value, bool notify)
    {
        // Bounds set the wrong way round are swapped for the clamp, as its lower limit must not
        // exceed its upper.
        var clamped = _minValue <= _maxValue ? Mathf.Clamp(value, _minValue, _maxValue) : Mathf.Clamp(value, _maxValue, _minValue);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        // NaN passes through the clamp and is unequal even to itself, so storing it would make
        // each later call count as a change.
        if (float.IsNaN(clamped))
            clamped = _minValue;
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Screen y grows downward, so "bottom to top" starts at anchor 1.
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (_fillRect is not null)
        {
            // The fill grows from the starting end: at a fraction of 0.25 it spans 0 to 0.25, or
            // 0.75 to 1 when reversed.
            var lo = reversed ? 1f - n : 0f;
            var hi = reversed ? 1f : n;
            _fillRect.AnchorMin = horizontal ? new Vector2(lo, 0f) : new Vector2(0f, lo);
            _fillRect.AnchorMax = horizontal ? new Vector2(hi, 1f) : new Vector2(1f, hi);
        }
        if (_handleRect is not null)
        {
            // Both anchors meet at one point along the slider, so the handle's length there comes
            // from its SizeDelta alone, while across it the anchors span the parent.
            var at = reversed ? 1f - n : n;
            _handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            _handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
