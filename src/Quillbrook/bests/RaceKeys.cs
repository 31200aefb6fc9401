using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quillbrook;

/// <summary>Names of the races that keep bests and ghosts, and the fingerprint of a track's shape.</summary>
public static class RaceKeys
{
    public static string Level(int level, int stage) => string.Create(CultureInfo.InvariantCulture, $"level-{level}-stage-{stage}");

    public static string Daily(DateOnly date) => "daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The track's sectors in order and its length to the centimetre: another level table, or a
    /// sector template that grew or shrank, gives another shape.
    /// </summary>
    public static string Shape(LevelData level)
    {
        var text = new StringBuilder();
        foreach (var sector in level.sectors)
            text.Append(sector.GetSectorID).Append(',');
        text.Append(Math.Round(level.levelLength, 2).ToString("F2", CultureInfo.InvariantCulture));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8);
    }
}
