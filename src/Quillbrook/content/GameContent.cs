using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The content the race is made of: the level table resource, the sector and level templates, skins and bot names.</summary>
public static class GameContent
{
    /// <summary>Registers the game's text resources ("Levels" among them) with the engine.</summary>
    public static void RegisterResources() => Resources.RegisterEmbedded(typeof(GameContent).Assembly);

    public static GameData CreateGameData(Palette palette)
    {
        GameObject[] sectors = [.. TrackSectors.Create(palette), .. TrapSectors.Create(palette)];
        DangerStripes.Apply(sectors, palette.Killer);
        return new GameData
        {
            sectors = sectors,
            textures = Skins.Create(),
            names = BotNames.Create(),
            fallbackLevel = SectorIds.Fallback,
        };
    }

    /// <summary>The level template: an empty root that the assembler fills with sectors.</summary>
    public static GameObject CreateLevelTemplate()
    {
        var level = GameObject.CreateTemplate("Level");
        level.AddComponent<LevelData>();
        return level;
    }
}
