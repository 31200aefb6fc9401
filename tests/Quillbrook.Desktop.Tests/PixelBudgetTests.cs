using Quillbrook.Desktop;

namespace Quillbrook.Desktop.Tests;

public class PixelBudgetTests
{
    /// <summary>A race of 600 frames, <paramref name="missed"/> of them late (null: no frame cap), then one frame of the results.</summary>
    private static void Race(PixelBudget budget, double workMs, int? missed)
    {
        for (var i = 0; i < 600; i++)
            budget.Observe(raceFrame: true, workMs, missed is null ? null : i < missed);
        budget.Observe(raceFrame: false, 1.0, missed is null ? null : false);
    }

    [Theory]
    [InlineData(4.0, 30, -1)]    // one deadline in twenty missed: fewer pixels
    [InlineData(4.0, 12, 0)]     // two in a hundred still holds, but gives nothing more
    [InlineData(4.0, 0, 1)]      // every deadline kept with time to spare: more pixels
    [InlineData(9.0, 0, 0)]      // kept, but the game's thread is busy: as it was
    [InlineData(4.0, null, 0)]   // no frame cap, no deadlines: as it was
    public void The_next_race_gets_pixels_by_how_the_last_one_held_its_deadlines(double workMs, int? missed, int direction)
    {
        var budget = new PixelBudget();
        var before = budget.Pixels;

        Race(budget, workMs, missed);

        Assert.Equal(direction, Math.Sign(budget.Pixels - before));
    }

    [Fact]
    public void The_budget_stays_within_its_bounds_and_changes_only_between_races()
    {
        var budget = new PixelBudget();
        for (var i = 0; i < 20; i++)
            Race(budget, 4.0, missed: 100);
        Assert.Equal(PixelBudget.Least, budget.Pixels);

        for (var i = 0; i < 30; i++)
            Race(budget, 2.0, missed: 0);
        Assert.Equal(PixelBudget.Most, budget.Pixels);

        for (var i = 0; i < 600; i++)
            budget.Observe(raceFrame: true, 4.0, missed: true);
        Assert.Equal(PixelBudget.Most, budget.Pixels);
    }
}
