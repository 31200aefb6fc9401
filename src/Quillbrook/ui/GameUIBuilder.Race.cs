using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    private const int MarkerSlots = 3;
    private const float PassWidth = 900f;
    private const float MarkerLane = 90f;
    private const float MarkerDiameter = 38f;

    /// <summary>The big number in the middle of the screen, on a dark disc so it reads over the pale track.</summary>
    private static CountDownText BuildCountDown(Transform root)
    {
        const float disc = 480f;
        var rt = UIFactory.Rect("Count Down", root, UIFactory.Center, new Vector2(0f, -160f), new Vector2(disc, disc));
        // Graphics on one object draw in component order: the disc first, then the number over it.
        var backing = rt.GameObject.AddComponent<Image>();
        backing.Color = UIStyle.Ink.WithAlpha(0.45f);
        backing.CornerRadius = disc * 0.5f;
        backing.RaycastTarget = false;
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = "3";
        text.FontSize = UIStyle.CountDownSize;
        text.Bold = true;
        text.Color = UIStyle.Paper;
        text.RaycastTarget = false;
        text.ShadowColor = UIStyle.Ink.WithAlpha(0.4f);
        text.ShadowOffset = new Vector2(0f, 12f);
        var countDown = rt.GameObject.AddComponent<CountDownText>();
        countDown.rectTransform = rt;
        rt.GameObject.SetActive(false);
        return countDown;
    }

    /// <summary>The bar along the top with a round marker per runner, moving from start to finish.</summary>
    private static LevelPass BuildLevelPass(Transform root)
    {
        var panel = UIFactory.Rect("Level Pass", root, UIFactory.TopCenter, new Vector2(0f, 70f), new Vector2(PassWidth + 120f, MarkerLane));
        var pass = panel.GameObject.AddComponent<LevelPass>();
        // A pale rim under the dark line keeps it in sight over dark roofs as over the pale track.
        UIFactory.Shape("Track Rim", panel.Transform, UIFactory.Center, Vector2.Zero, new Vector2(PassWidth + 10f, 36f), UIStyle.Paper.WithAlpha(0.8f), 18f);
        UIFactory.Shape("Track", panel.Transform, UIFactory.Center, Vector2.Zero, new Vector2(PassWidth, 26f), UIStyle.TrackDark, 13f);
        UIFactory.Circle("Start", panel.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 44f, UIStyle.Paper);
        var finish = UIFactory.Circle("Finish", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), 56f, UIStyle.Ink);
        UIFactory.Circle("Flag", finish.Transform, UIFactory.Center, Vector2.Zero, 30f, UIStyle.Paper);

        for (var i = 0; i < MarkerSlots; i++)
        {
            var lane = UIFactory.Rect($"Marker {i + 1}", panel.Transform, UIFactory.Center, Vector2.Zero, new Vector2(PassWidth, MarkerLane));
            var bar = lane.GameObject.AddComponent<Scrollbar>();
            bar.Interactable = false;
            bar.Size = 0f;
            // A white ring round the runner's colour reads against both the sky and the track.
            var ring = UIFactory.Circle("Handle", lane.Transform, UIFactory.Center, Vector2.Zero, MarkerDiameter, UIStyle.Paper);
            var dot = UIFactory.Circle("Dot", ring.Transform, UIFactory.Center, Vector2.Zero, MarkerDiameter - 10f, UIStyle.Markers[i]);
            // The bar sets the handle's anchors to a point on the lane: size it around that point.
            ring.RectTransform.SizeDelta = new Vector2(MarkerDiameter, MarkerDiameter - MarkerLane);
            ring.RectTransform.Pivot = UIFactory.Center;
            ring.RectTransform.AnchoredPosition = Vector2.Zero;
            bar.HandleRect = ring.RectTransform;
            bar.SetValueWithoutNotify(0f);

            var slider = lane.GameObject.AddComponent<LevelSlider>();
            slider.handle = ring;
            slider.dot = dot;
            pass.sliders[i] = slider;
            lane.GameObject.SetActive(false);
        }
        // Shown by the countdown when a race opens.
        panel.GameObject.SetActive(false);
        return pass;
    }
}
