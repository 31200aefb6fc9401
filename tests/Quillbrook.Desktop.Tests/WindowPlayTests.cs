using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Plays the real window under a virtual X server with real X pointer events: clicks Start,
/// waits for the countdown, holds the button and checks the log and the frames. CI turns it on
/// (QUILLBROOK_WINDOW_TEST=1) after installing Xvfb, xdotool and a font; screenshots are kept in
/// QUILLBROOK_ARTIFACTS.
/// </summary>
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
        var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Quillbrook.Desktop.dll"), "--window", $"{Width}x{Height}", "--data-dir", dataDir, "--seed", "5", "--frames", "900" };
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
            Thread.Sleep(100);
            display.XDo("mousedown", "1");
            Thread.Sleep(150);
            display.XDo("mouseup", "1");

            WaitForLine(lines, l => l.EndsWith("GO", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            display.XDo("mousedown", "1");
            Thread.Sleep(5000);
            display.XDo("mouseup", "1");
            Assert.True(game.WaitForExit(120_000), "The program did not quit after its frame count.");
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
        var travelled = log.Select(l => TravelledPattern().Match(l)).LastOrDefault(m => m.Success);
        Assert.NotNull(travelled);
        Assert.True(double.Parse(travelled.Groups[1].Value, CultureInfo.InvariantCulture) > 1.0, travelled.Value);
        Assert.DoesNotContain(log, l => l.Contains("[error]", StringComparison.Ordinal));

        var menu = PngProbe.Load(Path.Combine(artefacts, "menu.png"));
        var race = PngProbe.Load(Path.Combine(artefacts, "race.png"));
        Assert.Equal((Width, Height), (race.Width, race.Height));
        Assert.True(menu.DistinctColours() > 30, "The menu frame is blank.");
        Assert.True(race.DistinctColours() > 30, "The race frame is blank.");
        Assert.True(menu.DifferenceTo(race) > 0.2, "The race frame looks like the menu.");
    }

    /// <summary>The Start button is the big green one in the lower half of the menu.</summary>
    private static (int X, int Y) FindStartButton(PngProbe menu)
    {
        var centre = menu.Centroid((_, y, c) => y > menu.Height / 2 && c.G - c.R > 100 && c.G - c.B > 60);
        Assert.True(centre.HasValue, "No Start button in the menu frame.");
        return centre.Value;
    }

    private static void WaitForLine(ConcurrentQueue<string> lines, Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (lines.Any(match))
                return;
            Thread.Sleep(20);
        }
        throw new TimeoutException("Expected log line did not come. Log so far:\n" + string.Join('\n', lines));
    }

    [GeneratedRegex(@"Human runner travelled ([0-9.]+) m")]
    private static partial Regex TravelledPattern();
}
