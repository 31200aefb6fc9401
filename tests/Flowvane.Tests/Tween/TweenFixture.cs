using Flowvane;
using Quillbrook.Engine;

namespace Flowvane.Tests.Tween;

/// <summary>A headless host at a fixed frame time, already one frame in, so the frame time is set when a test plays.</summary>
public abstract class TweenFixture : IDisposable
{
    protected TweenFixture(float frameTime = 0.25f)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        LogLines = Log.Capture();
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture LogLines { get; }

    public virtual void Dispose()
    {
        CTween.LogTweens = false;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static bool IsRegistered(CTween tween) => RegistryProbe.Has(tween.ID);

    private sealed class RegistryProbe : CTweenEmpty
    {
        public static bool Has(Guid id) => Tweens.ContainsKey(id);
    }
}
