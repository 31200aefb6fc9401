using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>A private X server for one test, and the X input tool pointed at it.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public VirtualDisplay()
    {
        // Pick a display number unlikely to clash with other runs on the same machine.
        Number = 90 + Environment.ProcessId % 400;
        _server = Process.Start(new ProcessStartInfo("Xvfb", [$":{Number}", "-screen", "0", "1280x1280x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var socket = $"/tmp/.X11-unix/X{Number}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++)
            Thread.Sleep(50);
        if (!File.Exists(socket))
            throw new InvalidOperationException($"Xvfb did not start on :{Number}.");
    }

    public int Number { get; }

    public string Name => $":{Number}";

    public string XDo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20_000);
        return output.Trim();
    }

    public void Dispose()
    {
        try { _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
