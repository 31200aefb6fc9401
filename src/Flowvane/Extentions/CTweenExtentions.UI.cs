using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Flowvane.Extentions;

public static partial class CTweenExtentions
{
    public static CTween<Vector2> DOAnchoredMove(this RectTransform t, Vector2 value, float duration) =>
        CTween.Do(() => t.AnchoredPosition, v => t.AnchoredPosition = v, value, duration);

    /// <summary>z of the values is dropped.</summary>
    public static CTween<Vector3> DOAnchoredMove(this RectTransform t, Vector3 from, Vector3 to, float duration) =>
        CTween.Do(from, to, duration, v => t.AnchoredPosition = new Vector2(v.X, v.Y));

    public static CTween<Color> DOColor(this Image image, Color value, float duration) =>
        CTween.Do(() => image.Color, c => image.Color = c, value, duration);

    public static CTween<Color> DOColor(this Image image, Color from, Color to, float duration) =>
        CTween.Do(() => from, c => image.Color = c, to, duration);

    /// <summary>To the colour the image has now, with alpha <paramref name="value"/>.</summary>
    public static CTween<Color> DOFade(this Image image, float value, float duration) =>
        CTween.Do(() => image.Color, c => image.Color = c, image.Color.WithAlpha(value), duration);

    /// <summary>The image's colour as it is now, faded from one alpha to another.</summary>
    public static CTween<Color> DOFade(this Image image, float from, float to, float duration)
    {
        var color = image.Color;
        var start = color.WithAlpha(from);
        return CTween.Do(() => start, c => image.Color = c, color.WithAlpha(to), duration);
    }

    /// <summary>Despite the name, this fades the image's alpha; the fill amount is untouched.</summary>
    public static CTween<Color> DOFill(this Image image, float from, float to, float duration) => image.DOFade(from, to, duration);

    public static CTween<float> DOFade(this CanvasGroup cg, float value, float duration) =>
        CTween.Do(() => cg.Alpha, a => cg.Alpha = a, value, duration);

    public static CTween<float> DOFade(this CanvasGroup cg, float from, float to, float duration) =>
        CTween.Do(from, to, duration, a => cg.Alpha = a);

    /// <summary>
    /// Switches the image to a filled display with the given method and origin at once, and builds
    /// a tween of its fill amount; none when the image does not exist.
    /// </summary>
    public static CTween<float>? DOFill(this Image image, Func<float> from, float to, float duration, FillMethod fill_method, int fill_origin = 0)
    {
        if (!image.IsAlive())
            return null;
        image.Type = ImageType.Filled;
        image.FillMethod = fill_method;
        image.FillOrigin = fill_origin;
        return CTween.Do(from, v => image.FillAmount = v, to, duration);
    }

    public static CTween<float>? DOFill(this Image image, float from, float to, float duration, FillMethod fill_method, int fill_origin = 0) =>
        image.DOFill(() => from, to, duration, fill_method, fill_origin);

    public static CTween<float>? DOFill(this Image image, float value, float duration, FillMethod fill_method, int fill_origin = 0) =>
        image.IsAlive() ? image.DOFill(() => image.FillAmount, value, duration, fill_method, fill_origin) : null;

    public static CTween<float>? DOFillVertical(this Image image, float from, float to, float duration, int fill_origin = 0) =>
        image.DOFill(from, to, duration, FillMethod.Vertical, fill_origin);

    public static CTween<float>? DOFillVertical(this Image image, float value, float duration, int fill_origin = 0) =>
        image.DOFill(value, duration, FillMethod.Vertical, fill_origin);

    public static CTween<float>? DOFillHorizontal(this Image image, float from, float to, float duration, int fill_origin = 0) =>
        image.DOFill(from, to, duration, FillMethod.Horizontal, fill_origin);

    public static CTween<float>? DOFillHorizontal(this Image image, float value, float duration, int fill_origin = 0) =>
        image.DOFill(value, duration, FillMethod.Horizontal, fill_origin);
}
