using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>How the headless human plays: replaying stored passes, holding blind, by sight, or as a first-time player.</summary>
public enum AutopilotKind
{
    Replay,
    Hold,
    Sight,
    Novice,
}

/// <summary>Plays the human in headless runs: sets the pointer before every frame.</summary>
public interface IAutopilot : IDisposable
{
    void BeforeFrame(float frameTime);
}

public static class Autopilots
{
    public static IAutopilot Create(AutopilotKind kind, ScriptedInput input) => kind switch
    {
        AutopilotKind.Hold => new HoldPilot(input),
        AutopilotKind.Sight => new SightPilot(input),
        AutopilotKind.Novice => new NovicePilot(input),
        _ => new Autopilot(input),
    };
}

/// <summary>Never lets go: runs blind through every trap.</summary>
public sealed class HoldPilot(ScriptedInput input) : IAutopilot
{
    public void BeforeFrame(float frameTime) => input.HoldPointer();

    public void Dispose()
    {
    }
}
