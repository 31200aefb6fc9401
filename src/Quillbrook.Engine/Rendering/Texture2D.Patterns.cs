namespace Quillbrook.Engine;

public sealed partial class Texture2D
{
    /// <summary>One colour all over.</summary>
    public static Texture2D Solid(Color color, int size = 4, string name = "Solid")
    {
        var t = new Texture2D(size, size, name) { FilterMode = FilterMode.Point };
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>Equal stripes of two colours, across u (vertical bands) or across v, or diagonal.</summary>
    public static Texture2D Stripes(Color a, Color b, int stripes = 4, StripeDirection direction = StripeDirection.Diagonal, int size = 64, string name = "Stripes")
    {
        stripes = Math.Max(1, stripes);
        var t = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var along = direction switch
                {
                    StripeDirection.AlongV => y,
                    StripeDirection.AlongU => x,
                    _ => (x + y) % size,
                };
                t.SetPixel(x, y, along * stripes * 2 / size % 2 == 0 ? a : b);
            }
        t.Apply();
        return t;
    }

    /// <summary>A chequer board of cells x cells squares; the bottom-left one is <paramref name="a"/>.</summary>
    public static Texture2D Checker(Color a, Color b, int cells = 8, int size = 64, string name = "Checker")
    {
        cells = Math.Clamp(cells, 1, size);
        var t = new Texture2D(size, size, name) { FilterMode = FilterMode.Point };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, (x * cells / size + y * cells / size) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}

public enum StripeDirection
{
    /// <summary>Bands that change along u: vertical stripes.</summary>
    AlongU,
    /// <summary>Bands that change along v: horizontal stripes.</summary>
    AlongV,
    Diagonal,
}
