using Quillbrook.Engine;

namespace Cobblet.Extentions;

public static class IListExtensions
{
    /// <summary>Reorders the list itself (forward Fisher–Yates) with the game's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
