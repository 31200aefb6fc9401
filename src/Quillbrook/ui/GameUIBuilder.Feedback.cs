using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    /// <summary>The first-race hint, under the race bar where it hides neither the runners nor the traps ahead.</summary>
    private static HoldHint BuildHoldHint(Transform root)
    {
        var holder = UIFactory.Panel("Hold Hint", root);
        var hint = holder.GameObject.AddComponent<HoldHint>();
        var plate = UIFactory.Shape("Plate", holder.Transform, UIFactory.TopCenter, new Vector2(0f, 330f), new Vector2(620f, 140f), UIStyle.Ink.WithAlpha(0.55f), 70f);
        hint.text = UIFactory.Label("Text", plate.Transform, HoldHint.Words, 72, UIStyle.Paper);
        hint.shown = plate.GameObject;
        plate.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>A canvas of its own over everything, 3D included, holding the veil of the screen fades.</summary>
    private static ScreenFade BuildScreenFade(params GameObject[] screens)
    {
        var canvasObject = new GameObject("Fade Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 100;
        var fade = canvasObject.AddComponent<ScreenFade>();
        var veil = UIFactory.Panel("Veil", canvasObject.Transform).GameObject.AddComponent<Image>();
        veil.Color = UIStyle.Ink.WithAlpha(0f);
        veil.RaycastTarget = false;
        veil.GameObject.SetActive(false);
        fade.veil = veil;
        fade.screens = screens;
        return fade;
    }
}
