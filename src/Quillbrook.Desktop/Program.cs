using Quillbrook.Engine;

namespace Quillbrook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window comes with the renderer; until then the program runs the headless host.
        using var host = new HeadlessHost(new HostOptions { LogWriter = Console.Out });
        Log.Info("Quillbrook: no window yet, running 60 headless frames.");
        host.Step(60);
        return 0;
    }
}
