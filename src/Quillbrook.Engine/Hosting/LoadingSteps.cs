namespace Quillbrook.Engine;

/// <summary>Steps a loading screen takes so that the frames after it do not pay for what came before them.</summary>
public static class LoadingSteps
{
    /// <summary>
    /// Collects what building a level left behind, where a long frame does no harm: a race
    /// allocates too little to need a collection of its own, so none then lands on a race frame.
    /// </summary>
    public static void CollectBuildGarbage()
    {
#pragma warning disable RS0030 // The one collection the game asks for, at a moment it names.
        GC.Collect();
#pragma warning restore RS0030
    }
}
