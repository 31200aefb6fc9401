using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Makes a hatch's danger visible, since what kills is an invisible zone switched on for the turn:
/// its parts wear the stripes exactly while the killer collider is on and their own plain look
/// otherwise, turning to caution amber through the third wobble, just before the turn; the signals
/// beside it show red while it turns and amber in the third wobble. Runs after the tweens, so what
/// is drawn is what the next physics step kills with.
/// </summary>
public sealed class HatchSignals : Behaviour
{
    public TrapLuke? trap;
    public Renderer[] parts = [];
    /// <summary>Each part's own look while the hatch is harmless, in the order of <see cref="parts"/>.</summary>
    public Material[] plain = [];
    public Material? striped;
    public Material? caution;
    public SignalLamps[] signals = [];

    /// <summary>Whether the hatch kills now: its killer collider is on.</summary>
    public bool Armed => trap?.killerCollider is { } zone && zone.Enabled && zone.GameObject.ActiveInHierarchy;

    public Signal Current => Armed ? Signal.Stop : trap?.Wobbling == 3 ? Signal.Wait : Signal.Go;

    protected override void LateUpdate() => Show();

    public void Show()
    {
        var signal = Current;
        for (var i = 0; i < parts.Length; i++)
        {
            var look = signal switch
            {
                Signal.Stop => striped,
                Signal.Wait => caution,
                _ => i < plain.Length ? plain[i] : null,
            };
            if (parts[i] is { } part && look is not null && !ReferenceEquals(part.SharedMaterial, look))
                part.SharedMaterial = look;
        }
        foreach (var lamps in signals)
            lamps?.Show(signal);
    }
}
