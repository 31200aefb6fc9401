using Quillbrook.Engine;

namespace Flowvane.Extentions;

public static partial class CTweenExtentions
{
    public static CTween<Color> DOColor(this SpriteRenderer render, Color value, float duration) =>
        CTween.Do(() => render.Color, c => render.Color = c, value, duration);

    public static CTween<Color> DOColor(this SpriteRenderer render, Color from, Color to, float duration) =>
        CTween.Do(() => from, c => render.Color = c, to, duration);

    /// <summary>
    /// Fades a colour of the renderer's per-object properties, from the colour it has now to that
    /// colour with alpha <paramref name="value"/>.
    /// </summary>
    public static CTween<Color> DOFade(this Renderer rend, float value, float duration, string key = "_Color")
    {
        var block = CapturedBlock(rend);
        return CTween.Do(() => block.GetColor(key), c => Apply(rend, block, key, c), block.GetColor(key).WithAlpha(value), duration);
    }

    /// <summary>Fades the colour property as white, from one alpha to another.</summary>
    public static CTween<Color> DOFade(this Renderer rend, float from, float to, float duration, string key = "_Color")
    {
        var block = CapturedBlock(rend);
        var start = Color.White.WithAlpha(from);
        return CTween.Do(() => start, c => Apply(rend, block, key, c), Color.White.WithAlpha(to), duration);
    }

    private static MaterialPropertyBlock CapturedBlock(Renderer rend)
    {
        var block = new MaterialPropertyBlock();
        rend.GetPropertyBlock(block);
        return block;
    }

    private static void Apply(Renderer rend, MaterialPropertyBlock block, string key, Color color)
    {
        block.SetColor(key, color);
        rend.SetPropertyBlock(block);
    }
}
