/*
 * Checks which graphics a raycast finds under a point and in what order, front to back. Tests
 * build overlapping boxes with UITestScene and compare the names that NamesAt returns, so a wrong
 * order fails as well as a missing or extra hit. The last test asks the event system whether the
 * pointer is over the UI, which takes a frame to update.
 */
using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<RaycastResult> _results = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The same list is passed in again without being emptied here, so this relies on RaycastAll
    /// dropping the earlier hits.
    /// </summary>
    private string[] NamesAt(EventSystem events, Vector2 point)
    {
        events.RaycastAll(point, _results);
        return _results.Select(r => r.GameObject.Name).ToArray();
    }

    [Fact]
    public void Topmost_comes_first_by_canvas_kind_then_sorting_order_then_hierarchy()
    {
        var events = UITestScene.EventSystem();
        var high = UITestScene.Canvas("high", sortingOrder: 5);
        var low = UITestScene.Canvas("low", sortingOrder: 1);
        // Has the highest sorting order and still comes last in the result: overlay canvases go
        // ahead of camera canvases, and sorting order decides only within a kind.
        var camera = UITestScene.Canvas("camera", sortingOrder: 99, mode: RenderMode.ScreenSpaceCamera);
        camera.WorldCamera = new GameObject("cam").AddComponent<Camera>();
        UITestScene.Box("cam-box", camera.Transform, Vector2.Zero, new Vector2(100, 100));
        var back = UITestScene.Box("low-back", low.Transform, Vector2.Zero, new Vector2(100, 100));
        // Half the size of its parent, so (10,10) hits both and (80,80) only the parent. A child
        // lies in front of its parent, and a later sibling in front of both.
        UITestScene.Box("low-child", back.Transform, Vector2.Zero, new Vector2(50, 50));
        UITestScene.Box("low-front", low.Transform, Vector2.Zero, new Vector2(100, 100));
        UITestScene.Box("high-box", high.Transform, Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(["high-box", "low-front", "low-child", "low-back", "cam-box"], NamesAt(events, new Vector2(10, 10)));
        Assert.Equal(["high-box", "low-front", "low-back", "cam-box"], NamesAt(events, new Vector2(80, 80)));
        Assert.Empty(NamesAt(events, new Vector2(300, 300)));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_non_targets_and_open_groups_are_skipped()
    {
        var events = UITestScene.EventSystem();
        var canvas = UITestScene.Canvas();
        var size = new Vector2(100, 100);
        var hidden = UITestScene.Box("hidden", canvas.Transform, Vector2.Zero, size);
        UITestScene.Box("under-hidden", hidden.Transform, Vector2.Zero, size);
        // Switching off the parent must take out "under-hidden" too, though that object is itself
        // still set active.
        hidden.GameObject.SetActive(false);
        UITestScene.Box("disabled", canvas.Transform, Vector2.Zero, size).Enabled = false;
        UITestScene.Box("not-target", canvas.Transform, Vector2.Zero, size).RaycastTarget = false;
        var faded = UITestScene.Box("faded-group", canvas.Transform, Vector2.Zero, size);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        // Applies to the group's own graphic and to the child inside it, so both are missing from
        // the first result.
        group.BlocksRaycasts = false;
        UITestScene.Box("in-group", faded.Transform, Vector2.Zero, size);
        UITestScene.Box("visible", canvas.Transform, Vector2.Zero, size);
        var point = new Vector2(50, 50);

        Assert.Equal(["visible"], NamesAt(events, point));

        group.BlocksRaycasts = true;
        group.Alpha = 0f; // a transparent group still blocks
        // "visible" was added last and so lies in front; the group's child comes before the
        // group's own box.
        Assert.Equal(["visible", "in-group", "faded-group"], NamesAt(events, point));

        // A disabled canvas removes its graphics from the raycast, whatever their own settings
        // are.
        canvas.Enabled = false;
        Assert.Empty(NamesAt(events, point));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_primary_pointer()
    {
        var events = UITestScene.EventSystem();
        var canvas = UITestScene.Canvas();
        // Covers x 100 to 200 and y 100 to 150: the first pointer position is inside, the second
        // 50 below the lower edge.
        UITestScene.Box("button", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50));

        _host.Input.PointerPosition = new Vector2(150, 120);
        _host.Step();
        Assert.Same(events, EventSystem.Current);
        Assert.True(events.IsPointerOverGameObject());

        _host.Input.PointerPosition = new Vector2(150, 200);
        _host.Step();
        Assert.False(events.IsPointerOverGameObject());
    }
}
