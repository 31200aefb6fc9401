using System.Numerics;
using BenchmarkDotNet.Attributes;
using GlobalExtentions;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Benchmarks.Utilities;

/// <summary>
/// Whole headless frames with a drag of the mouse and a two-finger pinch going on, with and
/// without the click, touch and wheel recognisers running as routines. The difference is their
/// per-frame cost; the allocated column must read nothing for both.
/// </summary>
[MemoryDiagnoser]
public class RecogniserBenchmarks
{
    public sealed class Driver : Behaviour
    {
    }

    private HeadlessHost _host = null!;
    private int _frame;
    private int _drags, _pinches, _scrolls;

    [Params(false, true)]
    public bool Recognisers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -20f);
        cameraObject.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Canvas").AddComponent<Canvas>();
        if (Recognisers)
        {
            var driver = new GameObject("Driver").AddComponent<Driver>();
            var clicks = new ClickSystem(null, autoReset: true, breakDelay: 0.5f, blockUIMatch: static _ => true, minSwipeDistance: 50f);
            clicks.OnDragMoved += _ => _drags++;
            clicks.OnDrag = _ => _drags++;
            var touches = new TouchSystem(null, autoReset: true, breakDelay: 0.5f);
            touches.OnDeltaChange = _ => _pinches++;
            var wheel = new MouseWheelSystem();
            wheel.OnScroll += _ => _scrolls++;
            driver.StartCoroutine(clicks);
            driver.StartCoroutine(touches);
            driver.StartCoroutine(wheel);
        }
        _host.Input.HoldPointer();
        for (var i = 0; i < 120; i++)
            Frame();
        // The drag, the pinch and the wheel must all be recognised, or the figures measure idling.
        if (Recognisers && (_drags == 0 || _pinches == 0 || _scrolls == 0))
            throw new InvalidOperationException($"Warm-up saw {_drags} drag frames, {_pinches} pinches, {_scrolls} scrolls.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        var wave = _frame % 120;
        _host.Input.PointerPosition = new Vector2(100f + wave, 300f + wave);
        var spread = 80f + wave * 0.5f;
        var phase = _frame == 1 ? TouchPhase.Began : TouchPhase.Moved;
        _host.Input.AddTouch(new Touch(0, new Vector2(270f - spread, 480f), phase));
        _host.Input.AddTouch(new Touch(1, new Vector2(270f + spread, 480f), phase));
        if (wave == 0)
            _host.Input.Scroll(1f);
        _host.Step();
    }
}
