using System.Globalization;

namespace Quillbrook;

/// <summary>
/// Counts, per trap kind, how often the human and the bots went into a trap and how often they
/// died there, while it lives. A death counts against the trap the runner last went into and has not left.
/// </summary>
public sealed class TrapReport : IDisposable
{
    private readonly TrapTallies _tallies = new();
    private readonly Dictionary<Player, string> _inside = new();
    // The frame in which a bot last left through each exit, and which bot it was.
    private readonly Dictionary<Engine.GameObject, (int Frame, Player Bot)> _botExits = new();

    /// <summary>Whether two bots left one trap in the same frame.</summary>
    public bool BotsLeftTogether { get; private set; }

    /// <summary>The frame in which each bot crossed the finish line, in order.</summary>
    public List<int> BotFinishFrames { get; } = new();

    public TrapReport()
    {
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
        Player.Killed += OnKilled;
        Player.Finished += OnFinished;
    }

    private void OnFinished(Player runner)
    {
        if (!runner.isHuman)
            BotFinishFrames.Add(Engine.Time.FrameCount);
    }

    /// <summary>Per trap kind: human attempts, human deaths, bot attempts, bot deaths.</summary>
    public Dictionary<string, int[]> Tallies() => _tallies.Copy();

    private void OnEnteredTrap(Player runner, Engine.GameObject trigger)
    {
        var trap = trigger.GetComponent<TrapEntrance>()?.trap;
        if (trap is null)
            return;
        var kind = trap.GetType().Name;
        _tallies.Count(kind, runner.isHuman ? TrapTallies.HumanAttempts : TrapTallies.BotAttempts);
        _inside[runner] = kind;
    }

    private void OnLeftTrap(Player runner, Engine.GameObject trigger)
    {
        _inside.Remove(runner);
        if (runner.isHuman)
            return;
        var frame = Engine.Time.FrameCount;
        if (_botExits.TryGetValue(trigger, out var last) && last.Frame == frame && !ReferenceEquals(last.Bot, runner))
            BotsLeftTogether = true;
        _botExits[trigger] = (frame, runner);
    }

    private void OnKilled(Player runner)
    {
        if (_inside.Remove(runner, out var kind))
            _tallies.Count(kind, runner.isHuman ? TrapTallies.HumanDeaths : TrapTallies.BotDeaths);
    }

    public void Dispose()
    {
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
        Player.Killed -= OnKilled;
        Player.Finished -= OnFinished;
    }
}

/// <summary>Attempts and deaths per trap kind, summed over races; prints one JSON line per kind.</summary>
public sealed class TrapTallies
{
    public const int HumanAttempts = 0, HumanDeaths = 1, BotAttempts = 2, BotDeaths = 3;

    private readonly SortedDictionary<string, int[]> _kinds = new(StringComparer.Ordinal);

    public void Count(string kind, int what) => Of(kind)[what]++;

    public void Add(Dictionary<string, int[]>? other)
    {
        foreach (var (kind, counts) in other ?? [])
        {
            var mine = Of(kind);
            for (var i = 0; i < mine.Length && i < counts.Length; i++)
                mine[i] += counts[i];
        }
    }

    public Dictionary<string, int[]> Copy() => _kinds.ToDictionary(k => k.Key, k => (int[])k.Value.Clone());

    public IEnumerable<string> Lines()
    {
        foreach (var (kind, c) in _kinds)
            yield return string.Create(CultureInfo.InvariantCulture,
                $$"""{"trap":"{{kind}}","humanAttempts":{{c[HumanAttempts]}},"humanDeaths":{{c[HumanDeaths]}},"humanDeathShare":{{Share(c[HumanDeaths], c[HumanAttempts])}},"botAttempts":{{c[BotAttempts]}},"botDeaths":{{c[BotDeaths]}},"botDeathShare":{{Share(c[BotDeaths], c[BotAttempts])}}}""");
    }

    private int[] Of(string kind)
    {
        if (!_kinds.TryGetValue(kind, out var counts))
            _kinds[kind] = counts = new int[4];
        return counts;
    }

    private static string Share(int deaths, int attempts) =>
        (attempts == 0 ? 0.0 : Math.Round((double)deaths / attempts, 3)).ToString(CultureInfo.InvariantCulture);
}
