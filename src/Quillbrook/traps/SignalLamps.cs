using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>What a trap's signal tells a waiting runner.</summary>
public enum Signal
{
    /// <summary>Nothing deadly is on the way.</summary>
    Go,
    /// <summary>The trap turns deadly soon.</summary>
    Wait,
    /// <summary>The trap is deadly now.</summary>
    Stop,
}

/// <summary>
/// A signal of three lamps beside a trap, red over amber over green, one lit at a time. Lamps are
/// plain colours, never the stripes: they warn, they do not kill.
/// </summary>
public sealed class SignalLamps : Component
{
    public Renderer? stopLamp;
    public Renderer? waitLamp;
    public Renderer? goLamp;
    public Material? off;
    public Material? stopOn;
    public Material? waitOn;
    public Material? goOn;

    public Signal Shown { get; private set; }

    public void Show(Signal signal)
    {
        Shown = signal;
        Light(stopLamp, signal == Signal.Stop ? stopOn : off);
        Light(waitLamp, signal == Signal.Wait ? waitOn : off);
        Light(goLamp, signal == Signal.Go ? goOn : off);
    }

    private static void Light(Renderer? lamp, Material? material)
    {
        if (lamp is not null && material is not null && !ReferenceEquals(lamp.SharedMaterial, material))
            lamp.SharedMaterial = material;
    }
}
