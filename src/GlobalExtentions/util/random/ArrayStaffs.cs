namespace GlobalExtentions;

/// <summary>
/// Random reordering and picking. Each call makes its own generator (see <see cref="PrivateRandom"/>).
/// The mix operations return new collections and never change their input; the "2D" in two of
/// the names is historical: they take plain arrays and lists.
/// </summary>
public static class ArrayStaffs
{
    /// <summary>Reorders the array itself: Fisher–Yates from the end.</summary>
    public static void Shuffle<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var random = PrivateRandom.Create();
        var m = array.Length;
        while (m > 1)
        {
            var k = random.Next(m);
            m--;
            (array[m], array[k]) = (array[k], array[m]);
        }
    }

    public static T[] mix2DArray<T>(T[] array) => RandomKeyOrder.Sort(array).ToArray();

    public static T[] mixArray<T>(T[] array) => RandomKeyOrder.Sort(array).ToArray();

    public static List<T> mix2DList<T>(List<T> list) => RandomKeyOrder.Sort(list);

    public static List<T> mixList2D<T>(List<T> list) => RandomKeyOrder.Sort(list);

    public static IEnumerable<T> Mix<T>(IEnumerable<T> sequence) => RandomKeyOrder.Sort(sequence);

    /// <summary>Any element, evenly; the same seed picks the same one. Throws on an empty sequence.</summary>
    public static T GetRandomElement<T>(IEnumerable<T> sequence, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var items = sequence as IReadOnlyList<T> ?? sequence.ToList();
        if (items.Count == 0)
            throw new InvalidOperationException("GetRandomElement: the sequence is empty.");
        return items[PrivateRandom.Create(seed).Next(items.Count)];
    }

    /// <summary>Any element that passes <paramref name="predicate"/>, evenly. Throws when none passes.</summary>
    public static T GetRandomElement<T>(IEnumerable<T> sequence, Func<T, bool> predicate, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(predicate);
        var kept = sequence.Where(predicate).ToList();
        if (kept.Count == 0)
            throw new InvalidOperationException("GetRandomElement: no element matches.");
        return kept[PrivateRandom.Create(seed).Next(kept.Count)];
    }
}
