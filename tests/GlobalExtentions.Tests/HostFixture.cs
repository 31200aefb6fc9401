using Quillbrook.Engine;

namespace GlobalExtentions.Tests;

/// <summary>A headless host at 1/60 s per frame with the log captured; one per test.</summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture(int seed = 7, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed }, frameTime);
        LogLines = Log.Capture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture LogLines { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
