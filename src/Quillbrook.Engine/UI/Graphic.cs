using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>Something drawn in a rect: the base of texts and images, and what pointer ray casts hit.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes part in pointer ray casts (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(GameObject);

    /// <summary>The outermost canvas above this graphic, or none when it is not under a canvas.</summary>
    public Canvas? Canvas => Canvas.FindRoot(Transform);

    /// <summary>The colour to draw: own colour, faded by canvas groups and tinted by a selectable that targets this graphic.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (GameObject.GetComponent<Selectable>() is { } s && ReferenceEquals(s.TargetGraphic, this))
                c *= s.CurrentTint;
            return c.WithAlpha(c.A * CanvasGroup.GetAlpha(GameObject));
        }
    }

    /// <summary>Whether a ray cast at this screen point hits the graphic; the whole rect counts.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);
}
