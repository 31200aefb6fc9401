using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The track's colours: a pale track, warning red for what kills, a strong second colour for what only moves.</summary>
public sealed class Palette
{
    public static readonly Color Sky = new(0.72f, 0.87f, 0.98f);
    public static readonly Color TrackColor = new(0.93f, 0.92f, 0.88f);
    public static readonly Color EdgeColor = new(0.55f, 0.62f, 0.78f);
    public static readonly Color WarningRed = new(0.93f, 0.16f, 0.12f);
    public static readonly Color WarningOrange = new(1f, 0.55f, 0.05f);
    public static readonly Color MoverBlue = new(0.15f, 0.45f, 0.95f);
    public static readonly Color CheckGreen = new(0.2f, 0.8f, 0.35f);
    public static readonly Color CheckYellow = new(1f, 0.85f, 0.15f);
    public static readonly Color DecorPink = new(1f, 0.45f, 0.7f);
    public static readonly Color DecorMint = new(0.45f, 0.9f, 0.75f);
    public static readonly Color DecorLilac = new(0.7f, 0.55f, 0.95f);
    public static readonly Color Ground = new(0.6f, 0.85f, 0.55f);
    public static readonly Color MarkSlate = new(0.2f, 0.24f, 0.36f);
    public static readonly Color PadMint = new(0.58f, 0.9f, 0.72f);
    public static readonly Color CautionAmber = new(1f, 0.72f, 0.1f);

    public readonly Material Track = Lit(TrackColor, "Track");
    public readonly Material Edge = Lit(EdgeColor, "Edge");
    /// <summary>The name every striped, deadly material carries: what a player reads as danger, and how the sight autopilots know it.</summary>
    public const string KillerName = "Killer";

    /// <summary>What kills. <see cref="DangerStripes"/> sizes its bands.</summary>
    public readonly Material Killer = Textured(DangerStripes.CreateTexture(), KillerName);
    public readonly Material Mover = Lit(MoverBlue, "Mover");
    public readonly Material Check = Lit(CheckGreen, "CheckPoint");
    public readonly Material Flag = Lit(CheckYellow, "Flag");
    public readonly Material Finish = Textured(Texture2D.Checker(Color.White, new Color(0.1f, 0.1f, 0.12f), 8, 64, "Chequer"), "Finish");
    public readonly Material Pink = Lit(DecorPink, "Pink");
    public readonly Material Mint = Lit(DecorMint, "Mint");
    public readonly Material Lilac = Lit(DecorLilac, "Lilac");
    public readonly Material Grass = Lit(Ground, "Ground");

    /// <summary>Paint on the track that only shows the way, such as where to wait before a trap.</summary>
    public readonly Material Mark = Lit(MarkSlate, "Mark");
    /// <summary>Where a runner waits: a soft colour under the mark's paint.</summary>
    public readonly Material Pad = Lit(PadMint, "Pad");
    /// <summary>A part about to turn deadly: plain amber, never striped.</summary>
    public readonly Material Caution = Lit(CautionAmber, "Caution");
    /// <summary>Signal lamps: unlit, so they glow in any light; a dark one is off.</summary>
    public readonly Material LampGo = Unlit(new Color(0.2f, 0.95f, 0.35f), "LampGo");
    public readonly Material LampWait = Unlit(new Color(1f, 0.75f, 0.05f), "LampWait");
    public readonly Material LampStop = Unlit(new Color(1f, 0.12f, 0.08f), "LampStop");
    public readonly Material LampOff = Lit(new Color(0.07f, 0.08f, 0.1f), "LampOff");

    /// <summary>
    /// Cycles through the three decor materials: 0, 3 and 6 give Pink, 4 gives Mint and 5 gives
    /// Lilac. A negative remainder falls to Lilac, so no index throws.
    /// </summary>
    public Material Decor(int i) => (i % 3) switch { 0 => Pink, 1 => Mint, _ => Lilac };

    private static Material Lit(Color color, string name) => new(Shader.StandardName) { Color = color, Name = name };

    private static Material Unlit(Color color, string name) => new(Shader.UnlitColorName) { Color = color, Name = name };

    /// <summary>
    /// The colour stays white so that it does not tint the texture.
    /// </summary>
    private static Material Textured(Texture2D texture, string name) =>
        new(Shader.StandardName) { Color = Color.White, MainTexture = texture, Name = name };
}
