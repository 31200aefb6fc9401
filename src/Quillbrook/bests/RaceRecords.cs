using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Times the human from "GO" to the finish, keeps the personal best of each race, records the
/// run (<see cref="GhostTrack"/>) and, when a run sets a best, keeps it as that race's ghost,
/// which the next races on the same track show beside the human. It hears the race's events but
/// changes nothing the race reads.
/// </summary>
public sealed class RaceRecords : Singleton<RaceRecords>
{
    /// <summary>Room for the longest race a ghost is kept of (ten minutes).</summary>
    public const int MaxSamples = 600 * GhostTrack.SamplesPerSecond + 1;

    private const string GhostFilePrefix = "ghost-";
    private const string GhostFileSuffix = ".bin";

    private readonly GhostTrack _recording = new(MaxSamples);
    // The ghost of the race last run or loaded, at most one: a player moving on reaches new level
    // numbers without end, so keeping every race's ghost would grow a long session for ever; one
    // that comes round again is read back from its file.
    private readonly Dictionary<string, GhostTrack> _ghosts = new(StringComparer.Ordinal);

    private string? _key;
    private string _shape = "";
    private Player? _human;
    private bool _armed;
    private bool _going;
    private double _goTime;
    private double _lastSampleTime;
    private float _nextSample;
    private System.Numerics.Vector3 _lastPosition;
    private float _lastYaw;

    /// <summary>The human's time and best of the last race decided, for the results card and the headless lines.</summary>
    public RaceTime? LastRace { get; private set; }

    /// <summary>The ghost racing on the current track, if any.</summary>
    public GhostRunner? Ghost { get; private set; }

    /// <summary>Whether ghosts show: the settings' switch, read at each race's start.</summary>
    public bool GhostsEnabled => GameSettings.Current.ghosts;

    /// <summary>Seconds since the frame of this race's "GO"; 0 before it.</summary>
    public float RaceSeconds => _going ? (float)(Time.GameTimeExact - _goTime) : 0f;

    /// <summary>The run recorded so far in this race.</summary>
    public GhostTrack Recording => _recording;

    public PersonalBests Bests => PersonalBests.Current;

    /// <summary>Called once by the bootstrap, after the level assembler and before the race flow, so its race-end handler runs before the results show.</summary>
    public void Initialize()
    {
        _ = Bests;
        GameManager.LevelStarted += OnLevelStarted;
        GameManager.RestartRound += OnRestartRound;
        MapManager.RaceFinished += OnRaceFinished;
    }

    /// <summary>Turns ghosts on or off, from the next race on, and keeps the choice with the other settings.</summary>
    public void SetGhostsEnabled(bool enabled)
    {
        GameSettings.Current.ghosts = enabled;
        GameSettings.Current.Save();
    }

    /// <summary>
    /// The key of the race about to be run: the daily track's date, or the level table's level and
    /// the stage. Levels past the end of the table play its levels again, and share their bests and
    /// ghosts, since they are the same tracks (levels 13 and 14 of a twelve-level table play level 1).
    /// </summary>
    public static string CurrentKey(LevelParameters? table)
    {
        if (MapManager.Instance.dailyTrack is { } day)
            return RaceKeys.Daily(day);
        var data = PlayerDataManager.Data;
        var entries = table?.levels.Length ?? 0;
        var level = entries > 0 ? LevelParameters.EntryIndexFor(data.currentLevel, entries) + 1 : data.currentLevel;
        return RaceKeys.Level(level, data.currentStage);
    }

    /// <summary>A new level (a race's, or the menu's backdrop): whatever was being timed is over.</summary>
    private void OnLevelStarted()
    {
        _armed = false;
        _going = false;
        Ghost = null;
    }

    /// <summary>A race opens on the level just built: its key and shape, an empty recording, and its ghost.</summary>
    private void OnRestartRound()
    {
        var level = MapManager.Instance.currentLevel;
        var levelData = level.IsAlive() ? level.GetComponent<LevelData>() : null;
        var human = PlayerManager.Instance.humanPlayer;
        _human = human.IsAlive() ? human.GetComponent<Player>() : null;
        if (levelData is null || _human is null)
            return;
        _key = CurrentKey(levelData.levelParameters);
        _shape = RaceKeys.Shape(levelData);
        _armed = true;
        _going = false;
        _recording.Clear();
        LastRace = null;
        DropIfReshaped(_key, _shape);
        Ghost = null;
        if (GhostsEnabled && FindGhost(_key, _shape) is { } run)
        {
            Ghost = GhostRunner.Create(run, level!.Transform, PlayerDataManager.Data.mesh, Skins.MainColor(_human.skinID));
            Log.Info($"Ghost of the best run on {_key} races along.");
        }
    }

    /// <summary>
    /// Before anything moves this frame, the human stands where last frame's late update left it:
    /// that pose is sampled with last frame's time, so the samples hang on no order of late updates.
    /// The race clock starts at the frame of "GO".
    /// </summary>
    protected override void Update()
    {
        if (!_armed || _human is null || !_human.IsAlive())
            return;
        var poseTime = Time.GameTimeExact - Time.DeltaTime;
        if (!_going)
        {
            if (!GameManager.Instance.isRaceStarted)
                return;
            _going = true;
            _goTime = poseTime;
            _nextSample = 0f;
            _lastSampleTime = 0;
            _lastPosition = _human.Transform.Position;
            _lastYaw = GhostTrack.YawOf(_human.Transform.Rotation);
        }
        Sample(poseTime);
    }

    /// <summary>Every grid time passed since the last pose gets the pose in between the two.</summary>
    private void Sample(double poseTime)
    {
        var now = poseTime - _goTime;
        var position = _human!.Transform.Position;
        var yaw = GhostTrack.YawOf(_human.Transform.Rotation);
        var state = HumanState();
        while (_nextSample <= now && _recording.Count < _recording.Capacity)
        {
            var span = now - _lastSampleTime;
            var t = span <= 0 ? 1f : (float)((_nextSample - _lastSampleTime) / span);
            var delta = ((yaw - _lastYaw) % 360f + 540f) % 360f - 180f;
            _recording.Add(System.Numerics.Vector3.Lerp(_lastPosition, position, t), _lastYaw + delta * t, state);
            _nextSample = _recording.Count * GhostTrack.Interval;
        }
        _lastSampleTime = now;
        _lastPosition = position;
        _lastYaw = yaw;
    }

    private byte HumanState()
    {
        var animator = _human!.animator;
        var running = animator.IsAlive() && animator.GetBool(AnimatorParameters.IsRunning);
        var trap = animator.IsAlive() ? animator.GetInteger(AnimatorParameters.TrapAnimation) : 0;
        return GhostTrack.State(_human.isAlive, running, trap);
    }

    /// <summary>
    /// The race is decided: the human's time against the best, and a new best kept with its ghost.
    /// The files are written on a worker, so the frame that ends the race does not wait for the disk.
    /// </summary>
    private void OnRaceFinished()
    {
        if (!_armed || _key is null)
            return;
        // The pose the finishing frame started from: last frame's, as in every sample.
        if (_going && _human.IsAlive())
            Sample(Time.GameTimeExact - Time.DeltaTime);
        _armed = false;
        var finished = _going && _human is not null && _human.isFinished;
        var seconds = finished ? Math.Round(Time.GameTimeExact - _goTime, 3) : 0;
        var bests = Bests;
        var newBest = finished && bests.Offer(_key, _shape, seconds);
        double? best = bests.TryGet(_key, out var held) && held.Shape == _shape ? held.Seconds : null;
        LastRace = new RaceTime(_key, finished, seconds, best, newBest);
        if (!newBest)
            return;
        Log.Info($"New best on {_key}: {RaceTime.Format(seconds)}.");
        byte[]? ghostBytes = null;
        if (_recording.Count > 0 && _recording.Count < _recording.Capacity)
        {
            var ghost = _recording.Trimmed();
            Remember(_key, ghost);
            ghostBytes = ghost.Encode(_shape, seconds);
        }
        else
        {
            // A run too long to keep whole leaves no ghost rather than half of one.
            _ghosts.Remove(_key);
        }
        bests.SaveInBackground(Storage.PathFor(GhostFileName(_key)), ghostBytes);
    }

    private void Remember(string key, GhostTrack ghost)
    {
        _ghosts.Clear();
        _ghosts[key] = ghost;
    }

    /// <summary>A best set on a track of another shape is no best for this one: it goes, with its ghost.</summary>
    private void DropIfReshaped(string key, string shape)
    {
        if (!Bests.TryGet(key, out var held) || held.Shape == shape)
            return;
        Log.Info($"Best of {key} was set on a track of another shape; dropped with its ghost.");
        Bests.Drop(key);
        _ghosts.Remove(key);
        Bests.SaveInBackground(Storage.PathFor(GhostFileName(key)), ghost: null);
    }

    /// <summary>The ghost of <paramref name="key"/>'s best on this shape: from memory, else from its file.</summary>
    private GhostTrack? FindGhost(string key, string shape)
    {
        if (!Bests.TryGet(key, out _))
            return null;
        if (_ghosts.TryGetValue(key, out var known))
            return known;
        var path = Storage.PathFor(GhostFileName(key));
        try
        {
            Storage.FinishBackgroundWork();
            if (!Storage.FileExists(path))
                return null;
            var ghost = GhostTrack.Decode(Storage.ReadAllBytes(path), out var ghostShape, out _);
            if (ghostShape != shape)
            {
                Log.Info($"Ghost of {key} was run on a track of another shape; dropped.");
                Storage.Delete(path);
                return null;
            }
            Remember(key, ghost);
            return ghost;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ghost of {key} could not be read ({ex.Message}); this race has none.");
            return null;
        }
    }

    /// <summary>
    /// Runs the code of a race's end on scratch values (a best offered and read back, the time the
    /// results card shows, the bests file's text), so that the first finish of a process does not
    /// stop its frame to compile it. For a loading screen; no best of the player's is touched.
    /// </summary>
    public static void WarmUp()
    {
        const string Key = "warm-up";
        var scratch = new PersonalBests();
        var newBest = scratch.Offer(Key, Key, 1.0);
        double? best = scratch.TryGet(Key, out var held) && held.Shape == Key ? held.Seconds : null;
        RaceTime? time = new RaceTime(Key, true, 1.0, best, newBest);
        _ = time is { Finished: true } t ? t.Line() : null;
        _ = scratch.ToJson();
    }

    public static string GhostFileName(string key) => GhostFilePrefix + key + GhostFileSuffix;

    protected override void OnDestroy()
    {
        GameManager.LevelStarted -= OnLevelStarted;
        GameManager.RestartRound -= OnRestartRound;
        MapManager.RaceFinished -= OnRaceFinished;
    }
}
