using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// A private X server for one test, and the X input tool pointed at it. The server picks a free
/// display itself and tells us which (-displayfd), so parallel runs never share or steal one.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1280;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process _server;

    public VirtualDisplay()
    {
        // -displayfd 1: the server writes its display number on standard output once it accepts clients.
        _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        _server.BeginErrorReadLine();
        try
        {
            Number = ReadDisplayNumber();
            CheckServerAnswers();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public int Number { get; }

    public string Name => $":{Number}";

    public string XDo(params string[] args) => XDo(out _, args);

    private string XDo(out int exitCode, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20_000);
        exitCode = p.HasExited ? p.ExitCode : -1;
        return output.Trim();
    }

    private int ReadDisplayNumber()
    {
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || line.Result is not { } text)
            throw new InvalidOperationException(_server.HasExited
                ? $"Xvfb exited with code {_server.ExitCode} before giving a display."
                : "Xvfb gave no display number in time.");
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            throw new InvalidOperationException($"Xvfb gave '{text}' instead of a display number.");
        return number;
    }

    /// <summary>The display number alone is not proof: ask the server for its screen before anyone uses it.</summary>
    private void CheckServerAnswers()
    {
        var geometry = XDo(out var code, "getdisplaygeometry");
        if (_server.HasExited || code != 0 || geometry != $"{ScreenWidth} {ScreenHeight}")
            throw new InvalidOperationException($"Xvfb on {Name} does not answer (xdotool: exit {code}, '{geometry}').");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5_000);
            }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
