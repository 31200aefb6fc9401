namespace Flowvane;

/// <summary>What a value tween does when its duration is over.</summary>
public enum CTweenLoop
{
    None = 0,
    Clamp = 1,
    PingPong = 2,
}
