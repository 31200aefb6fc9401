namespace Quillbrook;

/// <summary>Physics layers of a runner's parts.</summary>
public static class RunnerLayers
{
    /// <summary>The runner's own trigger body.</summary>
    public const int Body = 8;

    /// <summary>The ragdoll's limbs; they ignore the body, which turns solid at death around them.</summary>
    public const int Ragdoll = 9;
}
