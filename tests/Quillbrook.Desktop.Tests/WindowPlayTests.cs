using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Plays the real window under a virtual X server with real X pointer and key events: taps Start,
/// waits for the countdown, holds the button, pauses with Esc and resumes, goes back to the menu
/// and toggles full screen, switches full screen off and turns the volume down on the settings
/// screen, quits with Esc and Quit, and checks the log and the frames. CI turns it on
/// (QUILLBROOK_WINDOW_TEST=1) after installing Xvfb, xdotool and a font; screenshots are kept in
/// QUILLBROOK_ARTIFACTS.
/// </summary>
// It times a real window: alone, so that other tests do not load the machine under it.
[Collection(ProcessWideSettings.Name)]
public sealed partial class WindowPlayTests
{
    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void Start_click_countdown_and_a_held_pointer_run_the_player_in_the_window()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("QUILLBROOK_WINDOW_TEST") == "1",
            "Set QUILLBROOK_WINDOW_TEST=1 (CI does) to play the real window under Xvfb.");
        var artefacts = Environment.GetEnvironmentVariable("QUILLBROOK_ARTIFACTS") is { Length: > 0 } dir
            ? Path.Combine(dir, "window")
            : Path.Combine(Path.GetTempPath(), "quillbrook-window-test");
        Directory.CreateDirectory(artefacts);
        var dataDir = Path.Combine(Path.GetTempPath(), "quillbrook-window-" + Guid.NewGuid().ToString("N"));
        using var display = new VirtualDisplay();

        // Frames run capped at 60 per second (no --stats), so frame numbers stand for real time on any machine.
        var shots = new (string Name, int Frame)[] { ("menu", 30), ("loading", 130), ("countdown", 260), ("race", 620), ("race-later", 860) };
        var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Quillbrook.Desktop.dll"), "--window", $"{Width}x{Height}", "--data-dir", dataDir, "--seed", "5", "--frames", "4800" };
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", Path.Combine(artefacts, name + ".png"), "--at", frame.ToString(CultureInfo.InvariantCulture)]);

        var info = new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Name;
        var lines = new ConcurrentQueue<string>();
        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            WaitForLine(lines, l => l.Contains("menu.png", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            var window = display.XDo("search", "--sync", "--name", "Quillbrook").Split('\n')[0];
            var start = FindStartButton(PngProbe.Load(Path.Combine(artefacts, "menu.png")));
            display.XDo("mousemove", "--window", window, start.X.ToString(CultureInfo.InvariantCulture), start.Y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(300);
            // A click whose press and release reach the window inside one frame, as a touchpad tap does.
            display.XDo("click", "1");

            WaitForLine(lines, l => l.EndsWith("GO", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            display.XDo("mousedown", "1");
            Thread.Sleep(5000);
            display.XDo("mouseup", "1");

            PauseAndResume(display, lines, artefacts);
            // The frames asked for by number are all in the window's own size.
            WaitForLine(lines, l => l.Contains("race-later.png", StringComparison.Ordinal), TimeSpan.FromSeconds(90));
            BackToMenuAndFullScreen(display, window, lines, artefacts);
            SettingsThenQuit(display, window, lines, artefacts);
            Assert.True(game.WaitForExit(60_000), "The program did not quit after Quit.");
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            File.WriteAllLines(Path.Combine(artefacts, "log.txt"), lines);
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }

        var log = lines.ToArray();
        Assert.Equal(0, game.ExitCode);
        var countdown = log.Select(l => l.Replace("[info] ", "", StringComparison.Ordinal)).Where(l => l is "3" or "2" or "1" or "GO").ToArray();
        Assert.Equal(["3", "2", "1", "GO"], countdown);
        // The run is checked at the pause (above); back in the menu the runner at exit is a fresh one.
        Assert.Contains(log, l => TravelledPattern().IsMatch(l));
        Assert.DoesNotContain(log, l => l.Contains("[error]", StringComparison.Ordinal));

        var menu = PngProbe.Load(Path.Combine(artefacts, "menu.png"));
        var race = PngProbe.Load(Path.Combine(artefacts, "race.png"));
        Assert.Equal((Width, Height), (race.Width, race.Height));
        Assert.True(menu.DistinctColours() > 30, "The menu frame is blank.");
        Assert.True(race.DistinctColours() > 30, "The race frame is blank.");
        Assert.True(menu.DifferenceTo(race) > 0.2, "The race frame looks like the menu.");
    }

    /// <summary>Esc pauses under the overlay (its green Resume button in the middle), game time stands, Esc resumes at the same instant.</summary>
    private static void PauseAndResume(VirtualDisplay display, ConcurrentQueue<string> lines, string artefacts)
    {
        display.XDo("key", "Escape");
        var paused = WaitForLine(lines, l => PausedPattern().IsMatch(l), TimeSpan.FromSeconds(20));
        var overlay = TakeScreen(display, lines, artefacts, "pause");
        var resume = overlay.Centroid((x, y, c) => y > overlay.Height / 4 && y < overlay.Height * 3 / 4 && c.G - c.R > 100 && c.G - c.B > 60);
        Assert.True(resume.HasValue, "No pause overlay on screen.");
        Assert.InRange(resume.Value.X, overlay.Width * 0.4, overlay.Width * 0.6);
        Thread.Sleep(1000);
        display.XDo("key", "Escape");
        var resumed = WaitForLine(lines, l => ResumedPattern().IsMatch(l), TimeSpan.FromSeconds(20));
        var (at, ran) = (PausedPattern().Match(paused), ResumedPattern().Match(resumed));
        Assert.Equal((at.Groups[1].Value, at.Groups[2].Value), (ran.Groups[1].Value, ran.Groups[2].Value));
        Assert.True(double.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture) > 1.0, paused);
    }

    /// <summary>
    /// Back to the menu (Menu on the pause overlay, or Exit on the results if the race has ended by
    /// now), then F11: the menu fills the whole screen, no band, Start inside and centred.
    /// </summary>
    private static void BackToMenuAndFullScreen(VirtualDisplay display, string window, ConcurrentQueue<string> lines, string artefacts)
    {
        var before = lines.Count(l => PausedPattern().IsMatch(l));
        display.XDo("key", "Escape");
        Thread.Sleep(2000);
        var paused = lines.Count(l => PausedPattern().IsMatch(l)) > before;
        var overlay = TakeScreen(display, lines, artefacts, paused ? "pause-again" : "results");
        // Both are the blue button: in the middle of the pause card, or at the bottom of the results.
        var (top, bottom) = paused ? (overlay.Height / 4, overlay.Height * 3 / 4) : (overlay.Height * 4 / 5, overlay.Height);
        var menuButton = overlay.Centroid((x, y, c) => y > top && y < bottom && c.B - c.R > 150 && c.G > 100 && c.G < 170);
        Assert.True(menuButton.HasValue, "No button back to the menu on screen.");
        // The saved frame may be enlarged; the click goes to the window's own pixels.
        var factor = overlay.Width / Width;
        Click(display, window, (menuButton.Value.X / factor, menuButton.Value.Y / factor));
        Thread.Sleep(1000);

        display.XDo("key", "F11");
        WaitForLine(lines, l => l.Contains("Full screen", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        Thread.Sleep(1000);
        var full = TakeScreen(display, lines, artefacts, "fullscreen");
        // Space screenshots may be saved enlarged by a whole factor.
        factor = full.Width / VirtualDisplay.ScreenWidth;
        Assert.Equal((VirtualDisplay.ScreenWidth * factor, VirtualDisplay.ScreenHeight * factor), (full.Width, full.Height));
        for (var i = 0; i < full.Width; i += 8)
        {
            Assert.NotEqual((byte)0, Max(full[i, full.Height - 2 * factor]));
            Assert.NotEqual((byte)0, Max(full[full.Width - 2 * factor, Math.Min(i, full.Height - 1)]));
        }
        var start = FindStartButton(full);
        Assert.InRange(start.X, full.Width * 0.4, full.Width * 0.6);
        Assert.InRange(start.Y, full.Height / 2, full.Height - 1);
    }

    /// <summary>
    /// In full screen: SETTINGS (the blue pill at the top right), the full-screen switch (found by its
    /// colour) back to a window, a click a quarter along the volume slider, Esc to close; then Esc asks
    /// "Quit?" and QUIT quits.
    /// </summary>
    private static void SettingsThenQuit(VirtualDisplay display, string window, ConcurrentQueue<string> lines, string artefacts)
    {
        var full = TakeScreen(display, lines, artefacts, "fullscreen-menu");
        var factor = full.Width / VirtualDisplay.ScreenWidth;
        var pill = full.Centroid((x, y, c) => x > full.Width * 0.6 && y < full.Height / 10 && c.B - c.R > 150 && c.G > 100 && c.G < 170);
        Assert.True(pill.HasValue, "No settings button at the top right of the menu.");
        Click(display, window, (pill.Value.X / factor, pill.Value.Y / factor));
        WaitForLine(lines, l => l.Contains("Settings opened", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        var settings = TakeScreen(display, lines, artefacts, "settings");

        // The full-screen switch is the topmost green pill: it reads ON in full screen.
        var switchAt = TopmostGreen(settings);
        Assert.True(switchAt.HasValue, "No full-screen switch on the settings card.");
        Click(display, window, (switchAt.Value.X / factor, switchAt.Value.Y / factor));
        WaitForLine(lines, l => l.Contains($"Window {Width}x{Height}", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        Thread.Sleep(1000);
        var windowed = TakeScreen(display, lines, artefacts, "settings-window");
        factor = windowed.Width / Width;
        var (left, right, sliderY) = Slider(windowed);
        Click(display, window, ((left + (right - left) / 4) / factor, sliderY / factor));
        Thread.Sleep(500);
        display.XDo("key", "Escape");
        var closed = WaitForLine(lines, l => l.Contains("Settings closed", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        Assert.Contains("full_screen = off", closed);
        var volume = double.Parse(VolumePattern().Match(closed).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(volume, 0.15, 0.35);

        display.XDo("key", "Escape");
        WaitForLine(lines, l => l.EndsWith("Quit?", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        TakeScreen(display, lines, artefacts, "quit-prompt");
        Click(display, window, OnSettingsCard(Width, Height, 0f, 25f));
        WaitForLine(lines, l => l.Contains("Quit asked for", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
    }

    private static bool Green((byte R, byte G, byte B) c) => c.G - c.R > 100 && c.G - c.B > 60;

    /// <summary>The middle of the topmost green pill in the right half of the picture.</summary>
    private static (int X, int Y)? TopmostGreen(PngProbe shot)
    {
        for (var y = 0; y < shot.Height; y += 2)
            for (var x = shot.Width / 2; x < shot.Width; x += 2)
                if (Green(shot[x, y]))
                {
                    var top = y;
                    return shot.Centroid((px, py, c) => px > shot.Width / 2 && py >= top && py < top + shot.Height / 40 && Green(c));
                }
        return null;
    }

    /// <summary>The volume slider: the bright blue bar in the upper half of the settings card (its left and right ends and its middle row).</summary>
    private static (int Left, int Right, int Y) Slider(PngProbe shot)
    {
        int left = shot.Width, right = 0, rows = 0, sum = 0;
        for (var y = shot.Height / 10; y < shot.Height / 2; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                var c = shot[x, y];
                if (c.B - c.R <= 150 || c.G <= 100 || c.G >= 170)
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                sum += y;
                rows++;
            }
        Assert.True(rows > 0, "No volume slider on the settings card.");
        return (left, right, sum / rows);
    }

    /// <summary>A point given in layout units from the middle of the screen (where the cards sit), in the pixels of a window of this size.</summary>
    private static (int X, int Y) OnSettingsCard(int width, int height, float x, float y)
    {
        var scale = Math.Min(width / 1080f, height / 1920f);
        return ((int)(width / 2f + x * scale), (int)(height / 2f + y * scale));
    }

    private static byte Max((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B));

    private static void Click(VirtualDisplay display, string window, (int X, int Y) at)
    {
        display.XDo("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        display.XDo("mousedown", "1");
        Thread.Sleep(150);
        display.XDo("mouseup", "1");
    }

    /// <summary>Space saves the screen (the game logs where); the frame is copied to the artefacts under <paramref name="name"/>.</summary>
    private static PngProbe TakeScreen(VirtualDisplay display, ConcurrentQueue<string> lines, string artefacts, string name)
    {
        var before = lines.Count(l => KeyShotPattern().IsMatch(l));
        display.XDo("key", "space");
        WaitForLine(lines, _ => lines.Count(l => KeyShotPattern().IsMatch(l)) > before, TimeSpan.FromSeconds(20));
        var path = KeyShotPattern().Match(lines.Last(l => KeyShotPattern().IsMatch(l))).Groups[1].Value.Trim();
        var copy = Path.Combine(artefacts, name + ".png");
        File.Copy(path, copy, overwrite: true);
        return PngProbe.Load(copy);
    }

    /// <summary>The Start button is the big green one in the lower half of the menu.</summary>
    internal static (int X, int Y) FindStartButton(PngProbe menu)
    {
        var centre = menu.Centroid((_, y, c) => y > menu.Height / 2 && c.G - c.R > 100 && c.G - c.B > 60);
        Assert.True(centre.HasValue, "No Start button in the menu frame.");
        return centre.Value;
    }

    private static string WaitForLine(ConcurrentQueue<string> lines, Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (lines.LastOrDefault(match) is { } found)
                return found;
            Thread.Sleep(20);
        }
        throw new TimeoutException("Expected log line did not come. Log so far:\n" + string.Join('\n', lines));
    }

    [GeneratedRegex(@"Human runner travelled ([0-9.]+) m")]
    private static partial Regex TravelledPattern();

    [GeneratedRegex(@"Paused at ([0-9.]+) s, runner at ([0-9.]+) m")]
    private static partial Regex PausedPattern();

    [GeneratedRegex(@"Resumed at ([0-9.]+) s, runner at ([0-9.]+) m")]
    private static partial Regex ResumedPattern();

    [GeneratedRegex(@"effects_volume = ([0-9.]+)")]
    private static partial Regex VolumePattern();

    [GeneratedRegex(@"Screenshot written: (.*screenshot-?[0-9]+\.png)")]
    private static partial Regex KeyShotPattern();
}
