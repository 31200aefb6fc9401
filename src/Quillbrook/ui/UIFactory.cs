using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>Small builders for the pieces every screen is made of.</summary>
internal static class UIFactory
{
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);

    /// <summary>An empty rect that fills its parent.</summary>
    public static RectTransform Panel(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchFill();
        return rt;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>A flat rounded shape; decoration only, so it lets the pointer through.</summary>
    public static Image Shape(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Circle(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        Shape(name, parent, anchor, position, new Vector2(diameter, diameter), color, diameter * 0.5f);

    /// <summary>A text that fills its parent.</summary>
    public static Text Label(string name, Transform parent, string value, int size, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Panel(name, parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A white card with a soft shadow under it; returns the card.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Shape(name + " Shadow", parent, anchor, position + new Vector2(0f, 14f), size, UIStyle.CardShadow, UIStyle.CardRadius);
        var card = Shape(name, parent, anchor, position, size, UIStyle.Paper, UIStyle.CardRadius);
        card.RaycastTarget = true; // a card catches taps so they do not fall through to the game
        return card;
    }

    /// <summary>A big rounded button with a bold label and a darker lip under it.</summary>
    public static Button BigButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color face, Color lip,
        int labelSize = UIStyle.ButtonLabelSize, float radius = UIStyle.ButtonRadius)
    {
        Shape(name + " Lip", parent, anchor, position + new Vector2(0f, 12f), size, lip, radius);
        var image = Shape(name, parent, anchor, position, size, face, radius);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label("Label", image.Transform, label, labelSize, UIStyle.Paper);
        return button;
    }

    /// <summary>A rounded bar (display only) whose fill grows from the left with the value.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var background = Shape(name, parent, anchor, position, size, track, size.Y * 0.5f);
        var slider = background.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fillArea = Panel("Fill Area", background.Transform);
        var fillImage = Panel("Fill", fillArea.Transform).GameObject.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = size.Y * 0.5f;
        fillImage.RaycastTarget = false;
        slider.FillRect = fillImage.RectTransform;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
