using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The traffic signals of a crossing whose cars come from beyond the view: red while a car is on
/// the crossing, amber while the next one is less than <see cref="warnSeconds"/> from it, green
/// otherwise. Read from where the column's cars are, so the signals keep time with the motion itself.
/// </summary>
public sealed class CrossingSignals : Behaviour
{
    /// <summary>How fast the column drives along the trap's local +x.</summary>
    public const float CarSpeed = TrapCarStraight.DriveLength / TrapCarStraight.DriveTime;

    public TrapCarStraight? trap;
    public Transform[] cars = [];
    /// <summary>Half the crossing's width along the road, from the trap's centre.</summary>
    public float halfWidth = TrackKit.TrackWidth / 2f;
    public float carHalfLength = 1f;
    public float warnSeconds = 1.25f;
    public SignalLamps[] signals = [];

    public Signal Current
    {
        get
        {
            if (trap is null)
                return Signal.Go;
            var shown = Signal.Go;
            foreach (var car in cars)
            {
                if (car is null || !car.GameObject.ActiveInHierarchy)
                    continue;
                var x = trap.Transform.InverseTransformPoint(car.Position).X;
                // How far the car's nose still has to go to the near edge of the crossing.
                var toCrossing = -halfWidth - (x + carHalfLength);
                if (toCrossing <= 0f && x - carHalfLength < halfWidth)
                    return Signal.Stop;
                if (toCrossing > 0f && toCrossing < warnSeconds * CarSpeed)
                    shown = Signal.Wait;
            }
            return shown;
        }
    }

    protected override void LateUpdate()
    {
        var signal = Current;
        foreach (var lamps in signals)
            lamps?.Show(signal);
    }
}
