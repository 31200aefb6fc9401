using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Window size, then the layout of one element on a 1080x1920 reference canvas (expand), then the expected pixel rect.
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // Portrait at half the reference: a bar across the top, 40 units from the edges and 100 high.
        { 540, 960, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 20), new(-80, 100), new Rect(20, 10, 500, 50) },
        // Landscape 1920x1080: the height ratio (0.5625) wins, the same bar spans the wider window.
        { 1920, 1080, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 20), new(-80, 100), new Rect(22.5f, 11.25f, 1875, 56.25f) },
        // A 400x200 card centred in portrait.
        { 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(400, 200), new Rect(170, 430, 200, 100) },
        // The same card centred in landscape keeps its shape.
        { 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(400, 200), new Rect(847.5f, 483.75f, 225, 112.5f) },
        // Pinned to the bottom-right corner with the pivot there, moved up-left by 10.
        { 540, 960, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 60), new Rect(485, 925, 50, 30) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rects_follow_anchors_and_pivot_on_a_scaled_canvas(int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = UITestScene.Canvas();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var rt = RectTransform.Create("element", canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_in_the_parent_rect_and_inherit_its_scale_about_its_pivot()
    {
        var canvas = UITestScene.Canvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        // A plain transform between two rects does not break the chain.
        var group = new GameObject("group", panel.Transform);
        var child = RectTransform.Create("child", group.Transform);
        child.StretchFill(10);

        AssertRect(new Rect(170, 430, 200, 100), panel.ScreenRect);
        AssertRect(new Rect(180, 440, 180, 80), child.ScreenRect);

        panel.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(70, 380, 400, 200), panel.ScreenRect);
        AssertRect(new Rect(90, 400, 360, 160), child.ScreenRect);
        Assert.Equal(new Vector2(180, 80), child.Size);
    }

    [Fact]
    public void Match_mode_picks_the_scale_between_width_and_height()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = UITestScene.Canvas();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(960, 1080);

        canvas.MatchMode = ScreenMatchMode.Expand;
        Assert.Equal(1f, canvas.EffectiveScaleFactor, 4);
        canvas.MatchMode = ScreenMatchMode.Shrink;
        Assert.Equal(2f, canvas.EffectiveScaleFactor, 4);
        canvas.MatchMode = ScreenMatchMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2f), canvas.EffectiveScaleFactor, 4);
        Assert.Equal(new Vector2(1920, 1080) / MathF.Sqrt(2f), canvas.Size);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
