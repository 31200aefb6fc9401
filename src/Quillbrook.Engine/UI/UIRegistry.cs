namespace Quillbrook.Engine.UI;

/// <summary>The enabled canvases and event systems of the running scene, kept per host so a new host starts empty.</summary>
internal sealed class UIRegistry
{
    private static readonly UIRegistry s_hostless = new();

    public readonly List<Canvas> Canvases = new(8);
    public readonly List<EventSystem> EventSystems = new(2);

    public static UIRegistry Instance => GameHost.Current?.GetService(static () => new UIRegistry()) ?? s_hostless;
}
