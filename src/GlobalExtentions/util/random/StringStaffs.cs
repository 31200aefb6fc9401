namespace GlobalExtentions;

public static class StringStaffs
{
    /// <summary>A new text with the characters of <paramref name="word"/> in random order.</summary>
    public static string Shuffle(string word) => new(RandomKeyOrder.Sort(word).ToArray());
}
