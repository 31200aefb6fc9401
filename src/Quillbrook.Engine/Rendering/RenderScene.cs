namespace Quillbrook.Engine;

/// <summary>
/// What a renderer draws this frame: the enabled renderers, cameras, lights and particle systems
/// of the running scene, kept up to date as components are enabled and disabled. Walk the spans
/// with <c>foreach</c>; they do not allocate. Order within a span is not meaningful.
/// </summary>
public static class RenderScene
{
    // Each game draws its own scene.
    private sealed class State
    {
        public readonly LiveList<Renderer> renderers = new(1024);
        public readonly LiveList<Camera> cameras = new(4);
        public readonly LiveList<Light> lights = new(4);
        public readonly LiveList<ParticleSystem> particleSystems = new(32);
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    internal static LiveList<Renderer> renderers => s_state.Value.renderers;

    internal static LiveList<Camera> cameras => s_state.Value.cameras;

    internal static LiveList<Light> lights => s_state.Value.lights;

    internal static LiveList<ParticleSystem> particleSystems => s_state.Value.particleSystems;

    public static ReadOnlySpan<Renderer> Renderers => renderers.Span;

    public static ReadOnlySpan<Camera> Cameras => cameras.Span;

    public static ReadOnlySpan<Light> Lights => lights.Span;

    public static ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.Span;
}
