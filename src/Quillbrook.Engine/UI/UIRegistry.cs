namespace Quillbrook.Engine.UI;

/// <summary>The enabled canvases and event systems of the running scene, one set per game.</summary>
internal sealed class UIRegistry
{
    private static readonly HostLocal<UIRegistry> s_current = new(static () => new UIRegistry());

    public readonly List<Canvas> Canvases = new(8);
    public readonly List<EventSystem> EventSystems = new(2);

    public static UIRegistry Instance => s_current.Value;
}
