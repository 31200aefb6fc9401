namespace GlobalExtentions;

/// <summary>
/// Every element gets one random key, drawn in input order; the result is sorted by key, and equal
/// keys keep their input order.
/// </summary>
internal static class RandomKeyOrder
{
    public static List<T> Sort<T>(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var random = PrivateRandom.Create();
        var keyed = new List<(int Key, T Item)>();
        foreach (var item in items)
            keyed.Add((random.Next(), item));
        // OrderBy is a stable sort.
        return keyed.OrderBy(static e => e.Key).Select(static e => e.Item).ToList();
    }
}
