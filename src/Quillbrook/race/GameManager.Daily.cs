using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public sealed partial class GameManager
{
    /// <summary>The menu's daily track button.</summary>
    public Button? dailyButton;

    /// <summary>Where the day of the daily track comes from: the wall clock, read as UTC.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>The day of the daily track now: the UTC date, so every player has the same day.</summary>
    public DateOnly TodayUtc() => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    /// <summary>The menu's daily track button: today's track.</summary>
    public void OnDailyClicked() => StartDaily(TodayUtc());

    /// <summary>
    /// Races on <paramref name="date"/>'s daily track, as the start button races on the player's
    /// level; next races stay on it until the player goes back to the menu. The progress record's
    /// level, stage and difficulty are left as they are (see <see cref="IsDailyRace"/>).
    /// </summary>
    public void StartDaily(DateOnly date)
    {
        MapManager.Instance.dailyTrack = date;
        StartRace();
    }

    /// <summary>
    /// Makes <paramref name="date"/> the day the daily track button plays (a run started for one
    /// day's track), and starts its first race.
    /// </summary>
    public void PlayDaily(DateOnly date)
    {
        clock = new DayClock(date);
        StartDaily(date);
    }

    /// <summary>A clock that stands at noon UTC of one day.</summary>
    public sealed class DayClock(DateOnly date) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(date.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
    }

    /// <summary>True while races run on a daily track: they advance no stage or level and move no difficulty.</summary>
    public static bool IsDailyRace => MapManager.Instance.dailyTrack is not null;
}
