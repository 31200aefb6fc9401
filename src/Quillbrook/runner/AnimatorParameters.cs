namespace Quillbrook;

/// <summary>Parameter names of the runner's animator (and the menu dolls' "idleAnimation").</summary>
public static class AnimatorParameters
{
    public const string IsRunning = "isRunning";
    public const string IsDead = "isDead";
    public const string IsFinished = "isFinished";
    public const string IsLost = "isLost";
    public const string TrapAnimation = "trapAnimation";
    public const string IdleAnim = "idleAnim";
    public const string RunAnim = "runAnim";
    public const string IdleAnimation = "idleAnimation";
}
