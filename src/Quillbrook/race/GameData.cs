using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The content asset of the race: sector templates, runner skins and bot names.</summary>
public sealed class GameData
{
    public GameObject[] sectors = [];
    public Texture2D[] textures = [];
    public string[] names = [];

    /// <summary>Sector IDs built when the level table cannot give a level.</summary>
    public int[] fallbackLevel = [];
}
