/*
 * Runs CommandLine.Run with good and bad arguments, passing a callback in place of the real
 * program and a StringWriter in place of standard error. The exit code, the written text and
 * whether the callback ran together show if the options were refused before any work began. One
 * test also changes the data folder environment variable, which belongs to the whole process, so
 * it restores the value and the class shares a collection with other tests of such settings.
 */
namespace Quillbrook.Desktop.Tests;

/// <summary>A bad option is one error line naming it, its value and what is allowed, and exit code 2; nothing runs.</summary>
[Collection(ProcessWideSettings.Name)]
public class CommandLineTests
{
    /// <summary>
    /// On Linux /proc/version is a file, so no path below it can be created, whatever the user's
    /// rights. Elsewhere a null character makes the path invalid.
    /// </summary>
    private static readonly string Unwritable = File.Exists("/proc/version") ? "/proc/version/shot.png" : Path.Combine(Path.GetTempPath(), "\0bad.png");

    /// <summary>
    /// Each text is a part of the expected line, not all of it: rows that stop early leave the rest
    /// of the wording free, such as the system's own reason after "cannot be written (".
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--window", "100x900"], "--window: '100x900' is not an allowed size; give WIDTHxHEIGHT with each side from 160 to 8192." },
        { ["--window", "wide"], "--window: 'wide' is not an allowed size" },
        { ["--frames", "0"], "--frames: 0 is too small; give a whole number of 1 or more." },
        { ["--frames", "many"], "--frames: 'many' is not a whole number" },
        { ["--seed", "abc"], "--seed: 'abc' is not a whole number; give one from -2147483648 to 2147483647." },
        { ["--headless", "--races", "0"], "--races: 0 is too small; give a whole number of 1 or more." },
        { ["--races", "3"], "--races: races are played only with --headless" },
        { ["--screenshot", Unwritable, "--at", "5"], $"--screenshot: '{Unwritable}' cannot be written (" },
        { ["--screenshot", Path.GetTempPath(), "--at", "5"], "cannot be written (it is a folder)" },
        { ["--frames", "900", "--screenshot", Path.Combine(Path.GetTempPath(), "q-late.png"), "--at", "950"], "--at: frame 950 is past the last frame; give a frame from 1 to 900 (--frames 900)." },
        { ["--screenshot", Path.Combine(Path.GetTempPath(), "q-zero.png"), "--at", "0"], "--at: '0' is not a frame number; give a whole number of 1 or more." },
        { ["--at", "5"], "--at: 1 frame(s) for 0 --screenshot path(s)" },
        { ["--headless", "--data-dir", ""], "--data-dir: '' is not a folder" },
        { ["--headless", "--data-dir", " "], "--data-dir: ' ' is not a folder" },
        { ["--aa", "bogus"], "--aa: 'bogus' is not a mode; give auto, msaa, fxaa or off." },
        { ["--headless", "--autopilot", "bogus"], "--autopilot: 'bogus' is not a mode; give replay, hold, sight or novice." },
        { ["--difficulty", "3"], "--difficulty: only for headless races; add --headless or leave --difficulty out." },
        { ["--headless", "--difficulty", "-1"], "--difficulty: '-1' is not an allowed difficulty; give a whole number from 0 to 1000." },
        { ["--headless", "--track", "1,x,10"], "--track: '1,x,10' is not a list of sector IDs; give whole numbers separated by commas, such as 1,101,10." },
        { ["--headless", "--mute=yes"], "--mute: 'yes' is not allowed; give --mute alone" },
        { ["--headless", "--report", "yes"], "--report: 'yes' is not allowed" },
        { ["--headless=false", "--races", "1"], "--races: races are played only with --headless" },
        { ["--daily", "2027-02-30"], "--daily: '2027-02-30' is not a date; give one as YYYY-MM-DD, for example 2027-01-03." },
        { ["--headless", "--daily", "today"], "--daily: 'today' is not a date" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_one_line_on_standard_error_and_exit_code_2(string[] args, string message)
    {
        var error = new StringWriter();
        var ran = false;

        // The callback returns 0, so an option wrongly let through would show both in the flag and
        // in the exit code.
        var code = CommandLine.Run(args, _ => { ran = true; return 0; }, error);

        Assert.Equal(2, code);
        Assert.False(ran);
        // Empty pieces are dropped, so the line's own ending does not count as a second line.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[error] ", line);
        Assert.Contains(message, line);
        // A type name such as System.FormatException in the text would mean a raw exception
        // reached the player.
        Assert.DoesNotContain("System.", line);
    }

    [Theory]
    [InlineData("--autopilot", "HOLD")]
    [InlineData("--mute=false", null)]
    [InlineData("--report=true", null)]
    public void Modes_in_any_case_and_switches_with_true_or_false_are_taken(string option, string? value)
    {
        var error = new StringWriter();
        // A null value means the option stands alone or carries its value after an equals sign;
        // otherwise the value is an argument of its own.
        string[] args = value is null ? ["--headless", option] : ["--headless", option, value];

        Assert.Equal(0, CommandLine.Run(args, _ => 0, error));
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void An_empty_data_folder_variable_is_refused_rather_than_meaning_the_players_own_folder()
    {
        // Kept so that the finally block can put back what the machine had set, even when an
        // assertion fails.
        var before = Environment.GetEnvironmentVariable(Quillbrook.Engine.Storage.DataDirEnvironmentVariable);
        Environment.SetEnvironmentVariable(Quillbrook.Engine.Storage.DataDirEnvironmentVariable, " ");
        try
        {
            var error = new StringWriter();
            // No --data-dir is given, so the variable is what decides the folder here.
            Assert.Equal(2, CommandLine.Run(["--headless"], _ => 0, error));
            Assert.Contains("QUILLBROOK_DATA_DIR: it is set but empty", error.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Quillbrook.Engine.Storage.DataDirEnvironmentVariable, before);
        }
    }

    [Fact]
    public void Good_options_run()
    {
        var error = new StringWriter();
        // The new GUID makes a folder name that does not exist yet, so the check has to accept a
        // path whose folder is still missing.
        var shot = Path.Combine(Path.GetTempPath(), "quillbrook-cli-" + Guid.NewGuid().ToString("N"), "menu.png");

        // The edges are deliberate: -7 must be read as the seed's value and not as another option,
        // and frame 10 is the last one that --frames 10 allows.
        var code = CommandLine.Run(["--headless", "--races", "2", "--seed", "-7", "--frames", "10", "--screenshot", shot, "--at", "10"], _ => 0, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.False(File.Exists(shot), "checking the path leaves no file behind");
    }
}
