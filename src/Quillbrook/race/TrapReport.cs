using System.Globalization;

namespace Quillbrook;

/// <summary>
/// Counts, per trap kind, how often the human and the bots went into a trap and how often they
/// died there. A death counts against the trap the runner last went into and has not left.
/// </summary>
public sealed class TrapReport : IDisposable
{
    public sealed class Tally
    {
        public int humanAttempts;
        public int humanDeaths;
        public int botAttempts;
        public int botDeaths;
    }

    private readonly SortedDictionary<string, Tally> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<Player, Tally> _inside = new();

    public TrapReport()
    {
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
        Player.Killed += OnKilled;
    }

    public IReadOnlyDictionary<string, Tally> Kinds => _kinds;

    private void OnEnteredTrap(Player runner, Engine.GameObject trigger)
    {
        var trap = trigger.GetComponent<TrapEntrance>()?.trap;
        if (trap is null)
            return;
        var name = trap.GetType().Name;
        if (!_kinds.TryGetValue(name, out var tally))
            _kinds[name] = tally = new Tally();
        if (runner.isHuman)
            tally.humanAttempts++;
        else
            tally.botAttempts++;
        _inside[runner] = tally;
    }

    private void OnLeftTrap(Player runner, Engine.GameObject trigger) => _inside.Remove(runner);

    private void OnKilled(Player runner)
    {
        if (!_inside.Remove(runner, out var tally))
            return;
        if (runner.isHuman)
            tally.humanDeaths++;
        else
            tally.botDeaths++;
    }

    /// <summary>One JSON line per trap kind, in name order.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (name, t) in _kinds)
            yield return string.Create(CultureInfo.InvariantCulture,
                $$"""{"trap":"{{name}}","humanAttempts":{{t.humanAttempts}},"humanDeaths":{{t.humanDeaths}},"humanDeathShare":{{Share(t.humanDeaths, t.humanAttempts)}},"botAttempts":{{t.botAttempts}},"botDeaths":{{t.botDeaths}},"botDeathShare":{{Share(t.botDeaths, t.botAttempts)}}}""");
    }

    private static string Share(int deaths, int attempts) =>
        (attempts == 0 ? 0.0 : Math.Round((double)deaths / attempts, 3)).ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
        Player.Killed -= OnKilled;
    }
}
