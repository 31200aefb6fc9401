/*
 * Builds the stage indicator as a fixed-width row and wires its texts and bars into a
 * StagesSlider, which it returns for the caller to place in GameUI. The caller chooses parent,
 * position and track colour; the results card is one such caller.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    /// <summary>Level number in a circle, two stage bars, next level number in a circle.</summary>
    private static StagesSlider BuildStages(string name, Transform parent, Vector2 anchor, Vector2 position, Color track)
    {
        // The glow adds 10 on each side of the second bar, giving 246 by 54 from x = 378.
        const float width = 760f, circle = 130f, barHeight = 34f, gap = 16f, glow = 10f;
        var row = UIFactory.Rect(name, parent, anchor, position, new Vector2(width, circle));
        var stages = row.GameObject.AddComponent<StagesSlider>();
        var leftEdge = new Vector2(0f, 0.5f);

        var current = UIFactory.Circle("Current Level", row.Transform, leftEdge, Vector2.Zero, circle, UIStyle.Accent);
        // Starting text only, as is the "2" below; both labels are kept on the component so they
        // can be changed.
        stages.currentLevelText = UIFactory.Label("Number", current.Transform, "1", 64, UIStyle.Paper);
        var next = UIFactory.Circle("Next Level", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, circle, UIStyle.Warm);
        stages.nextLevelText = UIFactory.Label("Number", next.Transform, "2", 64, UIStyle.Paper);

        // Two circles and three gaps come off the width, and the bars share the rest: (760 - 260 -
        // 48) / 2 = 226.
        var barWidth = (width - 2f * circle - 3f * gap) * 0.5f;
        var firstX = circle + gap;
        // Gives 146 + 226 + 16 = 388, so the second bar ends at 614, one gap before the right
        // circle at 630.
        var secondX = firstX + barWidth + gap;
        stages.firstStageSlider = UIFactory.Bar("First Stage", row.Transform, leftEdge, new Vector2(firstX, 0f), new Vector2(barWidth, barHeight), track, UIStyle.Go);
        // A glow round the stage still to run, drawn under its bar; hidden once the indicator is refreshed.
        stages.secondStageSliderFill = UIFactory.Shape("Second Stage Glow", row.Transform, leftEdge, new Vector2(secondX - glow, 0f),
            new Vector2(barWidth + 2f * glow, barHeight + 2f * glow), UIStyle.Gold.WithAlpha(0.5f), barHeight * 0.5f + glow).GameObject;
        stages.secondStageSlider = UIFactory.Bar("Second Stage", row.Transform, leftEdge, new Vector2(secondX, 0f), new Vector2(barWidth, barHeight), track, UIStyle.Go);
        return stages;
    }
}
