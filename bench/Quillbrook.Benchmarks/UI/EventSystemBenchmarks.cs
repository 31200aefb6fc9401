/*
 * Times pointer handling against a fixed UI tree that Setup builds once and both benchmarks then
 * share. RaycastAll queries one constant point directly, without a frame, while
 * FrameWithMovingPointer feeds input to the host and steps it, so its figure covers the whole
 * frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Benchmarks.UI;

/// <summary>
/// The pointer's work in one frame over a menu-sized UI: 30 rounded buttons with labels inside
/// panels three levels deep (about 100 graphics), on a canvas scaled from a portrait reference.
/// </summary>
[MemoryDiagnoser]
public class EventSystemBenchmarks
{
    private HeadlessHost _host = null!;
    private EventSystem _events = null!;
    /// <summary>
    /// Reused by each raycast, so the memory column doesn't include a new list per call.
    /// </summary>
    private readonly List<RaycastResult> _results = new(16);
    /// <summary>
    /// Carries on across invocations, so each one continues the sweep where the last left off.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        for (var p = 0; p < 3; p++)
        {
            var panel = RectTransform.Create("Panel" + p, canvasObject.Transform);
            // Each panel takes a full-width third of the canvas: p = 1 spans heights 1/3 to 2/3.
            panel.SetAnchors(new Vector2(0f, p / 3f), new Vector2(1f, (p + 1) / 3f));
            panel.GameObject.AddComponent<Image>().RaycastTarget = false;
            var row = RectTransform.Create("Row", panel.Transform);
            row.StretchFill(20f);
            for (var b = 0; b < 10; b++)
            {
                var rt = RectTransform.Create("Button" + b, row.Transform);
                // Buttons are 50 high at a pitch of 60, leaving gaps of 10 that the pointer can
                // fall into.
                rt.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f * b), new Vector2(600f, 50f));
                var image = rt.GameObject.AddComponent<Image>();
                image.CornerRadius = 24f;
                rt.GameObject.AddComponent<Button>().TargetGraphic = image;
                var label = RectTransform.Create("Label", rt.Transform);
                label.StretchFill();
                label.GameObject.AddComponent<Text>().Value = "Button";
            }
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RaycastAll()
    {
        _events.RaycastAll(new Vector2(270f, 200f), _results);
        return _results.Count;
    }

    /// <summary>A whole headless frame with the pointer sweeping over the buttons, pressed now and then.</summary>
    [Benchmark]
    public void FrameWithMovingPointer()
    {
        _frame++;
        // x runs from 100 to 399 and y climbs 7 a frame, wrapping below 960: frame 138 gives 966,
        // so y is 6.
        _host.Input.PointerPosition = new Vector2(100f + _frame % 300, (_frame * 7) % 960);
        // Pressed on frame 20 and released on 23, the pointer is held for three steps in every
        // twenty. The input must be set before the step that is to see it.
        if (_frame % 20 == 0)
            _host.Input.HoldPointer();
        else if (_frame % 20 == 3)
            _host.Input.ReleasePointer();
        _host.Step();
    }
}
