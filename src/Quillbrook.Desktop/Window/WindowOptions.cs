namespace Quillbrook.Desktop;

/// <summary>How the window run was asked for on the command line.</summary>
internal sealed class WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool FullScreen { get; init; }

    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.ProcessId;

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Frames to write as PNG files: frame number to path.</summary>
    public IReadOnlyDictionary<int, string> Screenshots { get; init; } = new Dictionary<int, string>();

    /// <summary>Print one line of frame statistics on exit (frames then run uncapped unless <see cref="Paced"/>).</summary>
    public bool Stats { get; init; }

    /// <summary>How the scene's edges are smoothed.</summary>
    public AntiAliasing AntiAliasing { get; init; } = AntiAliasing.Auto;

    /// <summary>With <see cref="Stats"/>: keep the 60 fps cap and count race frames that missed their deadline.</summary>
    public bool Paced { get; init; }

    /// <summary>An autopilot that plays the human beside the player's own input (for showing and measuring a race); none by default.</summary>
    public AutopilotKind? Autopilot { get; init; }

    /// <summary>Start with the sound off for this run.</summary>
    public bool Mute { get; init; }
}
