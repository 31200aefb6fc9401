namespace Quillbrook.Engine;

/// <summary>The physics phase of a frame: fixed steps of the simulation, then trigger contacts.</summary>
internal static class PhysicsSystem
{
    public static void Reset() { }

    public static void Step(float deltaTime) { }
}
