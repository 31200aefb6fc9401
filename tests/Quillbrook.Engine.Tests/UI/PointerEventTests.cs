/*
 * Checks how pointer input turns into handler calls and button clicks, and how the UI event type
 * treats its listeners. The constructor empties the shared call list and builds an event system
 * and a canvas; tests then add boxes or buttons, place the pointer and step frames. Recorder
 * components write to the static list, while button listeners write to a list that belongs to the
 * test. The last two tests invoke events directly and need no pointer.
 */
using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    /// <summary>
    /// Static because AddComponent creates the recorders and leaves no way to hand them a list. It
    /// outlives the test instance, so the constructor has to clear it.
    /// </summary>
    private static readonly List<string> Calls = new();

    public PointerEventTests()
    {
        Calls.Clear();
        UITestScene.EventSystem();
        _canvas = UITestScene.Canvas();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerEnter(PointerEventData e) => Calls.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add(Name + ".exit");
        public void OnPointerDown(PointerEventData e) => Calls.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => Calls.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => Calls.Add(Name + ".click");
    }

    /// <summary>
    /// The listener adds the button's name to the caller's list, so one list shared by several
    /// buttons shows which of them fired and in what order.
    /// </summary>
    private Button MakeButton(string name, Vector2 topLeft, List<string> clicks)
    {
        var image = UITestScene.Box(name, _canvas.Transform, topLeft, new Vector2(100, 50));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void A_click_reaches_the_handler_above_the_hit_label_with_enter_down_up_click_in_order()
    {
        var box = UITestScene.Box("box", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        box.GameObject.AddComponent<Recorder>();
        // The label on top has no handlers, so its parent takes the events.
        UITestScene.Box("label", box.Transform, Vector2.Zero, new Vector2(100, 100));

        _host.Input.Click(new Vector2(50, 50));
        _host.Step(2);
        // Exit comes only once the pointer has left and another frame has run.
        _host.Input.PointerPosition = new Vector2(300, 300);
        _host.Step();

        Assert.Equal(["box.enter", "box.down", "box.up", "box.click", "box.exit"], Calls);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_button()
    {
        var clicks = new List<string>();
        var a = MakeButton("a", new Vector2(0, 0), clicks);
        // Covers y 100 to 150, with a gap below a, which ends at 50; y 25 therefore hits a and y
        // 125 hits b.
        MakeButton("b", new Vector2(0, 100), clicks);

        _host.Input.PointerPosition = new Vector2(50, 25);
        _host.Input.HoldPointer();
        _host.Step();
        Assert.True(a.IsPressed);
        Assert.Equal(SelectionState.Pressed, a.State);
        _host.Input.PointerPosition = new Vector2(50, 125);
        _host.Step();
        Assert.Equal(SelectionState.Normal, a.State); // pressed look only while over it
        _host.Input.ReleasePointer();
        _host.Step();
        // The press began on a and the release came over b, so neither of them gets a click.
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);

        _host.Input.Click(new Vector2(50, 125));
        _host.Step(2);
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_stay_silent_and_show_disabled()
    {
        var clicks = new List<string>();
        var own = MakeButton("own", new Vector2(0, 0), clicks);
        own.Interactable = false;
        var grouped = MakeButton("grouped", new Vector2(0, 100), clicks);
        // The group blocks the button from outside: the button's own Interactable is left alone,
        // and the click must still be dropped.
        grouped.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        _host.Input.Click(new Vector2(50, 25));
        _host.Step(2);
        _host.Input.Click(new Vector2(50, 125));
        _host.Step(2);

        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, own.State);
        // The disabled look has to reach the graphic that is drawn, not just the state value.
        Assert.Equal(own.DisabledColor, own.TargetGraphic!.DrawColor);
    }

    [Fact]
    public void A_copied_button_starts_without_the_template_listeners()
    {
        var clicks = new List<string>();
        var template = MakeButton("template", new Vector2(0, 0), clicks);
        var copy = EngineObject.Instantiate(template.GameObject, _canvas.Transform).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy"));

        copy.OnClick.Invoke();
        template.OnClick.Invoke();

        Assert.Equal(["copy", "template"], clicks);
        // Still one listener: the copy has an event of its own, so adding to it leaves the
        // template's untouched.
        Assert.Equal(1, template.OnClick.ListenerCount);
    }

    [Fact]
    public void Listeners_can_be_removed_while_the_event_runs_and_a_failing_one_does_not_stop_the_rest()
    {
        var evt = new UIEvent();
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the lambda refers to itself in order to
        // remove itself.
        Action? first = null;
        first = () => { calls.Add("first"); evt.RemoveListener(first!); };
        evt.AddListener(first);
        evt.AddListener(() => throw new InvalidOperationException("broken listener"));
        evt.AddListener(() => calls.Add("last"));
        var log = Log.Capture();

        evt.Invoke();
        evt.Invoke();

        // The first run calls first, the failing listener and last; first has then removed itself,
        // so the second run adds only "last". Removing it mid-run must not make the loop skip a
        // neighbour.
        Assert.Equal(["first", "last", "last"], calls);
        // One logged error per Invoke: the exception is caught and logged and doesn't reach the
        // caller.
        Assert.Equal(2, log.Errors.Count());
        evt.RemoveAllListeners();
        Assert.Equal(0, evt.ListenerCount);
    }
}
