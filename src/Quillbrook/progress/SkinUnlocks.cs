using DataManagement;

namespace Quillbrook;

/// <summary>
/// Which runner colours the player has: the first from the start, one more at each of a few levels
/// reached. They are kept in the record's <c>unlockedSkin</c> list, so they survive a restart.
/// </summary>
public static class SkinUnlocks
{
    /// <summary>The level that unlocks each skin, by skin index.</summary>
    private static readonly int[] s_levels = [1, 2, 3, 5, 7, 9];

    public static int Count => s_levels.Length;

    public static int LevelFor(int skin) => (uint)skin < (uint)s_levels.Length ? s_levels[skin] : int.MaxValue;

    public static bool IsUnlocked(PlayerDataManager data, int skin) => data.unlockedSkin.Contains(skin);

    /// <summary>
    /// Adds every skin the player's level has reached to the record, in skin order. Returns the
    /// highest skin added, or -1 when nothing was new.
    /// </summary>
    public static int Grant(PlayerDataManager data)
    {
        var added = -1;
        for (var skin = 0; skin < s_levels.Length; skin++)
        {
            if (s_levels[skin] > data.currentLevel || data.unlockedSkin.Contains(skin))
                continue;
            data.unlockedSkin.Add(skin);
            added = skin;
        }
        return added;
    }
}
