using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Six runner skins, each a strong colour with a lighter band, so three runners are told apart from far.</summary>
public static class Skins
{
    private static readonly (string Name, Color Main, Color Band)[] s_skins =
    [
        ("Tomato", new Color(0.95f, 0.3f, 0.25f), new Color(1f, 0.75f, 0.6f)),
        ("Ocean", new Color(0.15f, 0.5f, 0.95f), new Color(0.65f, 0.85f, 1f)),
        ("Lime", new Color(0.45f, 0.85f, 0.2f), new Color(0.85f, 1f, 0.6f)),
        ("Sun", new Color(1f, 0.8f, 0.1f), new Color(1f, 0.95f, 0.65f)),
        ("Grape", new Color(0.6f, 0.3f, 0.9f), new Color(0.85f, 0.7f, 1f)),
        ("Bubblegum", new Color(1f, 0.45f, 0.75f), new Color(1f, 0.8f, 0.9f)),
    ];

    /// <summary>The strong colour of a skin, for the marks that stand for its runner (the progress bar); white for none.</summary>
    public static Color MainColor(int skin) => (uint)skin < (uint)s_skins.Length ? s_skins[skin].Main : Color.White;

    public static Texture2D[] Create()
    {
        var textures = new Texture2D[s_skins.Length];
        for (var i = 0; i < s_skins.Length; i++)
        {
            var (name, main, band) = s_skins[i];
            textures[i] = Texture2D.Stripes(main, band, 2, StripeDirection.AlongV, 32, "Skin" + name);
        }
        return textures;
    }
}
