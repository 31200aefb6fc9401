namespace Quillbrook.Engine;

/// <summary>
/// What a renderer draws this frame: the enabled renderers, cameras, lights and particle systems
/// of the running scene, kept up to date as components are enabled and disabled. Walk the spans
/// with <c>foreach</c>; they do not allocate. Order within a span is not meaningful.
/// </summary>
public static class RenderScene
{
    internal static readonly LiveList<Renderer> renderers = new(1024);
    internal static readonly LiveList<Camera> cameras = new(4);
    internal static readonly LiveList<Light> lights = new(4);
    internal static readonly LiveList<ParticleSystem> particleSystems = new(32);

    public static ReadOnlySpan<Renderer> Renderers => renderers.Span;

    public static ReadOnlySpan<Camera> Cameras => cameras.Span;

    public static ReadOnlySpan<Light> Lights => lights.Span;

    public static ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.Span;

    internal static void Reset()
    {
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        particleSystems.Clear();
        RenderSettings.Reset();
        ScreenCapture.Reset();
        ParticleSystem.ResetSeeds();
    }
}
