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
    private const float ScreenshotStep = 1f / 60f;
    private static bool s_focused = true;
    private static double s_startupMs;

    /// <param name="isRaceFrame">Whether the frame just run belongs to a race; the stats line counts those.</param>
    public static int Run(WindowOptions options, Action buildScene, Func<bool> isRaceFrame, Func<string>? exitReport = null)
    {
        if (!OpenWindow(options))
            return NoWindow();
        using var input = new RaylibInput();
        using var host = StartGame(options, buildScene, input);
        using var autopilot = StartAutopilot(options, input, isRaceFrame);
        using var audio = OpenAudio(options);
        using var draw = new WindowDrawing(options.AntiAliasing);
        var pipeline = new FramePipeline(draw.Scene);
        var stats = new FrameStats(options.Paced);
        var meter = new FrameMeter();
        // Frames are held to 60 per second except in an uncapped stats run.
        var pacer = options.Stats && !options.Paced ? null : new FramePacer(meter.Clock, 60);
        var screenshotFailed = false;
        while (!Rl.Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var delta = meter.Begin();
            // A run that writes pictures steps the game by whole frames, so the same build and
            // seed give the same pictures however fast the machine draws them.
            if (options.Screenshots.Count > 0)
                delta = ScreenshotStep;
            PollWindow(host);
            Rl.Raylib.BeginDrawing();
            pipeline.BeginFrame(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
            Simulate(host, autopilot, meter, delta);
            FollowSettings(draw);
            pipeline.ShowScene(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
            draw.Overlay();
            screenshotFailed |= !TakeScreenshots(options, Time.FrameCount);
            pipeline.BeforeSwap();
            Rl.Raylib.EndDrawing();
            pipeline.AfterSwap();
            var race = isRaceFrame();
            var (workMs, missed) = meter.End(stats, pacer, draw.DrawCalls, race);
            draw.Budget.Observe(race, workMs, missed);
            LogStartupOnce();
            if (options.Frames > 0 && stats.Frames >= options.Frames)
                break;
        }
        var saved = SaveAtQuit();
        Finish(options, stats, exitReport);
        // A picture that was asked for and not written fails the run (its line is in the log), and so does progress not on disk.
        return screenshotFailed || !saved ? 1 : 0;
    }

    /// <summary>A run whose last save failed tries once more at quit; false, logged, when the progress is still not on disk.</summary>
    private static bool SaveAtQuit()
    {
        Storage.FinishBackgroundWork();
        if (!DataManagement.PlayerDataManager.LastSaveFailed)
            return true;
        if (DataManagement.PlayerDataManager.Save())
        {
            Log.Info("Progress saved at quit.");
            return true;
        }
        Log.Error("Quitting with progress that could not be saved: this run's progress is not on disk.");
        return false;
    }

    private static bool OpenWindow(WindowOptions options)
    {
        if (!DisplayAvailable())
            return false;
        SoftwareRasterThreads.Apply();
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        Rl.Raylib.InitWindow(options.Width, options.Height, "Quillbrook");
        if (!Rl.Raylib.IsWindowReady())
            return false;
        WindowIcon.Apply();
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        return true;
    }

    private static GameHost StartGame(WindowOptions options, Action buildScene, RaylibInput input)
    {
        var host = new GameHost(
            new HostOptions { DataDirectory = options.DataDirectory, Seed = options.Seed, LogWriter = Console.Out, LogToFile = true, StartLine = GameVersion.StartLine },
            input);
        // After the host, so the switch is logged as F11's is.
        if (options.FullScreen)
            ToggleFullScreen();
        Input.PrimaryKey = KeyCode.UpArrow;
        UpdateScreenSize();
        buildScene();
        return host;
    }

    /// <summary>
    /// The autopilot the options ask for, its hand joined to the window's input during races only,
    /// so that the menus take the player's clicks; none for a player alone.
    /// </summary>
    private static IAutopilot? StartAutopilot(WindowOptions options, RaylibInput input, Func<bool> isRaceFrame)
    {
        if (options.Autopilot is not { } kind)
            return null;
        var hand = new ScriptedInput();
        input.pilotHolds = () => hand.PointerHeld && isRaceFrame();
        return Autopilots.Create(kind, hand);
    }

    private static AudioOutput OpenAudio(WindowOptions options)
    {
        var audio = AudioOutput.Open();
        var sound = SoundManager.Instance;
        if (options.Mute)
            sound.SetMuted(true, keep: false);
        sound.Played += audio.Play;
        return audio;
    }

    private static void PollWindow(GameHost host)
    {
        UpdateScreenSize();
        var focused = Rl.Raylib.IsWindowFocused();
        if (focused != s_focused)
        {
            s_focused = focused;
            host.SetApplicationFocus(focused);
        }
    }

    private static void Simulate(GameHost host, IAutopilot? autopilot, FrameMeter meter, float delta)
    {
        meter.SimulationStarted();
        autopilot?.BeforeFrame(delta);
        host.RunFrame(delta);
        // Read from the frame's key queue, so a tap shorter than a frame still counts.
        if (Input.GetKeyDown(KeyCode.F11))
            ToggleFullScreen();
        meter.SimulationEnded();
    }

    private static void LogStartupOnce()
    {
        if (s_startupMs != 0)
            return;
        s_startupMs = MillisecondsSinceLaunch();
        Log.Info(FormattableString.Invariant($"First frame drawn {s_startupMs:F0} ms after launch"));
    }

    private static void Finish(WindowOptions options, FrameStats stats, Func<string>? exitReport)
    {
        if (exitReport is not null)
            Log.Info(exitReport());
        if (options.Stats)
            Console.WriteLine(stats.Summary() + FormattableString.Invariant($" startup_ms={s_startupMs:F0}"));
    }

    /// <summary>From the launch of the process, so the runtime's own start-up counts too.</summary>
    private static double MillisecondsSinceLaunch()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The window library crashes the process when it cannot reach a display, so ask first.</summary>
    internal static bool DisplayAvailable() =>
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
