using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Decides which sound plays when: countdown, steps, deaths, traps rushing by, the finish, the
/// results and button clicks. It only raises <see cref="Played"/>; a program with an audio device
/// listens and makes the noise, so a headless run hears the same cues at the same frames.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    /// <summary>A bot this far from the human or farther is heard at the quietest level.</summary>
    private const float HearingDistance = 25f;
    private const float BotVolume = 0.45f;
    private const float FarthestVolume = 0.08f;
    /// <summary>How far to the side a sound must be to come only from one speaker.</summary>
    private const float PanWidth = 4f;

    /// <summary>Raised for every cue the game wants heard, unless the sound is muted.</summary>
    public event Action<SoundPlay>? Played;

    public bool muted;

    /// <summary>Every cue's volume is scaled by this (the settings' effects volume), 0 to 1.</summary>
    public float effectsVolume = 1f;

    public void Initialize() { }

    protected override void Awake()
    {
        muted = SoundSettings.LoadMuted();
        Player.Killed += OnPlayerKilled;
        Player.Finished += OnPlayerFinished;
        MapManager.RaceFinished += OnRaceFinished;
        MapManager.MapGenerated += OnMapGenerated;
    }

    protected override void Start() => WireButtons();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M) && !IsTyping())
            SetMuted(!muted);
        PlayDue();
        UpdateSteps();
        UpdateWhooshes();
    }

    /// <summary>Mutes or unmutes and keeps the choice for the next run.</summary>
    public void SetMuted(bool value, bool keep = true)
    {
        muted = value;
        Log.Info(value ? "Sound muted" : "Sound on");
        if (keep)
            SoundSettings.SaveMuted(value);
    }

    public void Play(SoundCue cue, float volume = 1f, float pan = 0f, float pitch = 1f, Player? source = null)
    {
        if (!muted && effectsVolume > 0f)
            Played?.Invoke(new SoundPlay(cue, volume * effectsVolume, pan, pitch, source));
    }

    /// <summary>The beep for a countdown text: "3", "2", "1" or "GO".</summary>
    public void PlayCount(string text) => Play(text switch
    {
        "3" => SoundCue.CountThree,
        "2" => SoundCue.CountTwo,
        "1" => SoundCue.CountOne,
        _ => SoundCue.Go,
    });

    /// <summary>Plays a cue as heard from the human's runner: full for the human, quieter and to the side for the others.</summary>
    public void PlayAt(SoundCue cue, Player runner, float loudness = 1f, float pitch = 1f)
    {
        if (runner.isHuman || !TryListener(out var listener))
        {
            Play(cue, loudness, 0f, pitch, runner);
            return;
        }
        var offset = runner.Transform.Position - listener.Position;
        var near = 1f - Math.Clamp(offset.Length() / HearingDistance, 0f, 1f);
        var volume = loudness * BotVolume * Math.Max(FarthestVolume, near);
        var pan = Math.Clamp(System.Numerics.Vector3.Dot(offset, listener.Right) / PanWidth, -1f, 1f);
        Play(cue, volume, pan, pitch, runner);
    }

    private static bool TryListener(out Transform listener)
    {
        var human = PlayerManager.Instance.humanPlayer;
        listener = human.IsAlive() ? human.Transform : null!;
        return listener is not null;
    }

    private static bool IsTyping()
    {
        var selected = EventSystemCurrentSelection();
        return selected is not null && selected.GetComponent<Quillbrook.Engine.UI.InputField>() is { IsFocused: true };
    }

    private static GameObject? EventSystemCurrentSelection() =>
        Quillbrook.Engine.UI.EventSystem.Current is { } events ? events.CurrentSelectedGameObject : null;

    protected override void OnDestroy()
    {
        Player.Killed -= OnPlayerKilled;
        Player.Finished -= OnPlayerFinished;
        MapManager.RaceFinished -= OnRaceFinished;
        MapManager.MapGenerated -= OnMapGenerated;
    }
}
