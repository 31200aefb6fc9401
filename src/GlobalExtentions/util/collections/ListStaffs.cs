namespace GlobalExtentions;

public static class ListStaffs
{
    /// <summary>Position of the first element equal to <paramref name="obj"/>, or −1.</summary>
    public static int index<T>(List<T> list, T obj) => list.IndexOf(obj);

    /// <summary>
    /// Calls <paramref name="doWithAbove"/> on each element after <paramref name="obj"/> (a copy, so
    /// the callback may change the list), then removes <paramref name="obj"/>. An element that is
    /// not in the list changes nothing and calls nothing.
    /// </summary>
    public static void RemoveAndDo<T>(List<T> list, T obj, Action<T> doWithAbove)
    {
        var k = index(list, obj);
        if (k < 0)
            return;
        var above = list.GetRange(k + 1, list.Count - k - 1);
        foreach (var item in above)
            doWithAbove(item);
        list.Remove(obj);
    }

    /// <summary>The same as <see cref="RemoveAndDo{T}"/>: only <paramref name="obj"/> is removed.</summary>
    public static void RemoveRangeAndDo<T>(List<T> list, T obj, Action<T> doWithAbove) => RemoveAndDo(list, obj, doWithAbove);
}
