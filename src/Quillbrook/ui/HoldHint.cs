using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>"Hold to run" over the track from the first "GO" until the player first holds; never again in that run of the game.</summary>
public sealed class HoldHint : Behaviour
{
    public const string Words = "Hold to run";
    private const float PulseRate = 5f;

    public Text? text;
    /// <summary>The plate holding the words; shown and hidden as a whole.</summary>
    public GameObject? shown;

    public bool Learned { get; private set; }

    protected override void Update()
    {
        var game = GameManager.Instance;
        var running = game.isRaceStarted && Time.TimeScale > 0f;
        // The input itself, not the game's hold flag, so the hint goes on the very frame of the hold;
        // a tap on the pause overlay teaches nothing.
        if (running && Input.PrimaryPointerHeld)
            Learned = true;
        var show = !Learned && running;
        if (!shown.IsAlive() || !text.IsAlive())
            return;
        if (shown.ActiveSelf != show)
            shown.SetActive(show);
        if (show)
            text.Color = text.Color.WithAlpha(0.65f + 0.35f * MathF.Sin(Time.UnscaledTime * PulseRate));
    }
}
