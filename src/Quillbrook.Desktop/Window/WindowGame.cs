using System.Diagnostics;
using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// The game in a native window: the engine's frame, then the drawing of its render and UI model.
/// Camera-space canvases are drawn first as the backdrop (3D objects in front of them show over
/// them), then the 3D scene, then overlay canvases on top.
/// </summary>
internal static partial class WindowGame
{
    /// <param name="isRaceFrame">Whether the frame just run belongs to a race; the stats line counts those.</param>
    public static int Run(WindowOptions options, Action buildScene, Func<bool> isRaceFrame, Func<string>? exitReport = null)
    {
        if (!DisplayAvailable())
            return NoWindow();
        SoftwareRasterThreads.Apply();
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        Rl.Raylib.InitWindow(options.Width, options.Height, "Quillbrook");
        if (!Rl.Raylib.IsWindowReady())
            return NoWindow();
        WindowIcon.Apply();
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);

        var input = new RaylibInput();
        using var host = new GameHost(
            new HostOptions { DataDirectory = options.DataDirectory, Seed = options.Seed, LogWriter = Console.Out, LogToFile = true, StartLine = GameVersion.StartLine },
            input);
        // After the host, so the switch is logged as F11's is.
        if (options.FullScreen)
            ToggleFullScreen();
        Input.PrimaryKey = KeyCode.UpArrow;
        UpdateScreenSize();
        buildScene();
        using var autopilot = StartAutopilot(options, input);
        using var audio = AudioOutput.Open();
        var sound = SoundManager.Instance;
        if (options.Mute)
            sound.SetMuted(true, keep: false);
        sound.Played += audio.Play;

        var gpu = new GpuResources();
        var scene = new SceneRenderer(gpu);
        using var target = new SceneTarget(options.AntiAliasing);
        var ui = new UiRenderer(gpu);
        var stats = new FrameStats(options.Paced);
        var screenshotFailed = false;
        var frameClock = Stopwatch.StartNew();
        // Frames are held to 60 per second except in an uncapped stats run.
        var pacer = options.Stats && !options.Paced ? null : new FramePacer(frameClock, 60);
        var lastFrame = frameClock.Elapsed.TotalSeconds;
        var focused = true;
        double startupMs = 0;

        while (!Rl.Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var frameStart = frameClock.Elapsed.TotalSeconds;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            UpdateScreenSize();
            var nowFocused = Rl.Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.SetApplicationFocus(focused);
            }

            Rl.Raylib.BeginDrawing();
            // The last scene's filter goes first, so that it rasterises while the game simulates.
            if (target.Holds(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight()))
                target.FilterAhead();
            var simulationStart = frameClock.Elapsed.TotalSeconds;
            autopilot?.BeforeFrame((float)(frameStart - lastFrame));
            host.RunFrame((float)(frameStart - lastFrame));
            lastFrame = frameStart;
            // Read from the frame's key queue, so a tap shorter than a frame still counts.
            if (Input.GetKeyDown(KeyCode.F11))
                ToggleFullScreen();
            var simulated = frameClock.Elapsed.TotalSeconds;

            var camera = SceneRenderer.ViewCamera();
            var (width, height) = (Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
            // The scene drawn after the last swap has been rasterised while that frame waited for
            // its slot and this one simulated; only a first frame, a new size or a scene drawn
            // straight into the window is drawn here.
            var uiCalls = 0;
            if (!target.Holds(width, height))
                uiCalls = DrawScene(target, scene, ui, camera, width, height);
            target.End();
            ui.Draw(cameraSpace: false);
            var overlayCalls = ui.DrawCalls;
            if (!TakeScreenshots(options, Time.FrameCount))
                screenshotFailed = true;
            // The window's picture starts rasterising now; the scene's renderers are walked meanwhile.
            target.Submit();
            if (target.Holds(width, height))
                scene.Prepare();
            Rl.Raylib.EndDrawing();
            // This frame's scene, shown with the next frame's overlay: one frame of latency buys
            // the rasteriser a whole frame's time alongside the game's own work.
            if (target.Holds(width, height))
                uiCalls = DrawScene(target, scene, ui, camera, width, height);

            var workMs = (frameClock.Elapsed.TotalSeconds - frameStart) * 1000.0;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var missed = pacer?.WaitForSlotEnd() ?? false;
            stats.Add(workMs, (frameClock.Elapsed.TotalSeconds - frameStart) * 1000.0, (simulated - simulationStart) * 1000.0,
                allocated, scene.DrawCalls + uiCalls + overlayCalls, isRaceFrame(), missed);
            if (startupMs == 0)
            {
                startupMs = MillisecondsSinceLaunch();
                Log.Info(FormattableString.Invariant($"First frame drawn {startupMs:F0} ms after launch"));
            }
            if (options.Frames > 0 && stats.Frames >= options.Frames)
                break;
        }

        if (exitReport is not null)
            Log.Info(exitReport());
        if (options.Stats)
            Console.WriteLine(stats.Summary() + FormattableString.Invariant($" startup_ms={startupMs:F0}"));
        // GPU objects go before the context that owns them.
        ui.Dispose();
        scene.Dispose();
        gpu.Dispose();
        Rl.Raylib.CloseWindow();
        // A picture that was asked for and not written fails the run (its line is in the log).
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>
    /// The sky, the backdrop canvases and the 3D scene into the anti-aliased target, handed to the
    /// renderer at once; leaves the window bound. Returns the backdrop's draw calls.
    /// </summary>
    private static int DrawScene(SceneTarget target, SceneRenderer scene, UiRenderer ui, Camera? camera, int width, int height)
    {
        var (sceneWidth, sceneHeight) = target.Begin(width, height);
        Rl.Raylib.ClearBackground(SceneRenderer.ToRaylib(SceneRenderer.SkyColor(camera)));
        SkyGradient.Draw(camera, width, height);
        ui.Draw(cameraSpace: true);
        var backdropCalls = ui.DrawCalls;
        scene.Draw(camera, target.Framebuffer, sceneWidth, sceneHeight);
        Rl.Rlgl.DrawRenderBatchActive();
        if (target.Framebuffer != 0)
        {
            Rl.Rlgl.DisableFramebuffer();
            target.Submit();
        }
        Rl.Rlgl.Viewport(0, 0, width, height);
        return backdropCalls;
    }

    /// <summary>From the launch of the process, so the runtime's own start-up counts too.</summary>
    /// <summary>The autopilot the options ask for, its hand joined to the window's input; none for a player alone.</summary>
    private static IAutopilot? StartAutopilot(WindowOptions options, RaylibInput input)
    {
        if (options.Autopilot is not { } kind)
            return null;
        input.pilot = new ScriptedInput();
        return Autopilots.Create(kind, input.pilot);
    }

    private static double MillisecondsSinceLaunch()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The window library crashes the process when it cannot reach a display, so ask first.</summary>
    private static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int NoWindow()
    {
        Console.Error.WriteLine("[error] Could not open a window: no display is available. Use --headless to play without one.");
        return 1;
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Rl.Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        Screen.FullScreen = Rl.Raylib.IsWindowFullscreen();
    }

    /// <summary>False when a screenshot of this frame could not be written.</summary>
    private static bool TakeScreenshots(WindowOptions options, int frame)
    {
        var written = true;
        if (options.Screenshots.TryGetValue(frame, out var path))
            written &= WriteScreen(path);
        while (ScreenCapture.TryDequeue(out var request))
            written &= WriteScreen(request.Path, request.SuperSize);
        return written;
    }

    /// <summary>Writes the screen; a size factor above 1 scales the picture up by it.</summary>
    private static bool WriteScreen(string path, int superSize = 1)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written: {full} ({ex.Message})");
            return false;
        }
        var image = Rl.Raylib.LoadImageFromScreen();
        if (superSize > 1)
            Rl.Raylib.ImageResize(ref image, image.Width * superSize, image.Height * superSize);
        var ok = Rl.Raylib.ExportImage(image, full);
        Rl.Raylib.UnloadImage(image);
        if (ok)
            Log.Info($"Screenshot written: {full}");
        else
            Log.Error($"Screenshot could not be written: {full}");
        return ok;
    }
}
