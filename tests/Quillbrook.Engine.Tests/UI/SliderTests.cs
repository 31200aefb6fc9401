/*
 * Checks sliders and scrollbars through the anchors they give their fill and handle. Anchors are
 * fractions of the parent with y growing downward, so a value of 5 in 0 to 10 puts the edge at 0.5
 * without any pixel sizes. Most cases set values from code; the drag test goes through the event
 * system, with pointer input and frames.
 */
using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Slider_clamps_rounds_notifies_on_change_and_moves_fill_and_handle()
    {
        var canvas = UITestScene.Canvas();
        var slider = UITestScene.Box("slider", canvas.Transform, Vector2.Zero, new Vector2(200, 20)).GameObject.AddComponent<Slider>();
        var area = RectTransform.Create("area", slider.Transform);
        area.StretchFill();
        var fill = RectTransform.Create("fill", area.Transform);
        var handle = RectTransform.Create("handle", area.Transform);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The minimum stays at its default of 0, so a fraction is the value divided by 10.
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 2.5f;
        slider.Value = 2.5f;
        slider.Value = 40f;
        slider.SetValueWithoutNotify(5f);
        // Two notifications from four assignments: the repeated 2.5 changes nothing, 40 is clamped
        // to 10 before it is reported, and the silent set to 5 still moves the fill and handle.
        Assert.Equal([2.5f, 10f], seen);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0f), handle.AnchorMin);

        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        Assert.Equal(7f, slider.Value);

        slider.Direction = SliderDirection.BottomToTop;
        // The value is 7, so the fill takes the lower 0.7 of the area: from 1 - 0.7 = 0.3 down to
        // the bottom edge at 1.
        Assert.Equal(new Vector2(0f, 0.3f), fill.AnchorMin);
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void Slider_follows_a_drag_across_its_area()
    {
        UITestScene.EventSystem();
        var canvas = UITestScene.Canvas();
        var slider = UITestScene.Box("slider", canvas.Transform, Vector2.Zero, new Vector2(200, 20)).GameObject.AddComponent<Slider>();
        var fill = RectTransform.Create("fill", slider.Transform);
        slider.FillRect = fill;

        _host.Input.PointerPosition = new Vector2(50, 10);
        _host.Input.HoldPointer();
        _host.Step();
        // The press alone already sets the value: x 50 on a bar 200 wide is 0.25 of the default 0
        // to 1 range.
        Assert.Equal(0.25f, slider.Value, 4);
        _host.Input.PointerPosition = new Vector2(150, 40); // off the bar, still dragging
        _host.Step();
        Assert.Equal(0.75f, slider.Value, 4);
    }

    /// <summary>
    /// The handle starts at value * (1 - size) and is size long: 0.5 * 0.8 = 0.4, ending at 0.6. A
    /// value of 2 counts as 1 and gives 0.8 to 1. RightToLeft and BottomToTop mirror this along
    /// their axis.
    /// </summary>
    public static TheoryData<ScrollbarDirection, float, float, Vector2, Vector2> ScrollbarCases => new()
    {
        { ScrollbarDirection.LeftToRight, 0f, 0.2f, new(0f, 0f), new(0.2f, 1f) },
        { ScrollbarDirection.LeftToRight, 0.5f, 0.2f, new(0.4f, 0f), new(0.6f, 1f) },
        { ScrollbarDirection.LeftToRight, 2f, 0.2f, new(0.8f, 0f), new(1f, 1f) },
        { ScrollbarDirection.RightToLeft, 0f, 0.2f, new(0.8f, 0f), new(1f, 1f) },
        { ScrollbarDirection.TopToBottom, 1f, 0.5f, new(0f, 0.5f), new(1f, 1f) },
        { ScrollbarDirection.BottomToTop, 1f, 0.5f, new(0f, 0f), new(1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ScrollbarCases))]
    public void Scrollbar_places_its_handle_by_value_and_size(ScrollbarDirection direction, float value, float size, Vector2 min, Vector2 max)
    {
        // Needs no canvas, event system or frame, because the anchors are already updated when the
        // properties have been set.
        var bar = RectTransform.Create("bar").GameObject.AddComponent<Scrollbar>();
        var handle = RectTransform.Create("handle", bar.Transform);
        bar.HandleRect = handle;
        bar.Direction = direction;
        bar.Size = size;
        bar.Value = value;

        Assert.Equal(Math.Clamp(value, 0f, 1f), bar.Value);
        Assert.Equal(min.X, handle.AnchorMin.X, 4);
        Assert.Equal(min.Y, handle.AnchorMin.Y, 4);
        Assert.Equal(max.X, handle.AnchorMax.X, 4);
        Assert.Equal(max.Y, handle.AnchorMax.Y, 4);
    }
}
