using Quillbrook.Engine;
using Quillbrook.Scenery;

namespace Quillbrook.Tests.Look;

public class LevelLookContrastTests
{
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>The pale track must stand apart from the lawns and the pavement of every look, the snowy one included.</summary>
    [Fact]
    public void Every_look_keeps_the_track_apart_from_the_ground_beside_it()
    {
        foreach (var look in LevelLooks.All)
            foreach (var (what, colour) in new[] { ("ground", look.Ground), ("pavement", look.Pavement) })
            {
                var apart = Distance(Palette.TrackColor, colour);
                Assert.True(apart >= 0.25f, $"{look.Name}: the track is only {apart:F2} from the {what} in colour");
            }
    }
}
