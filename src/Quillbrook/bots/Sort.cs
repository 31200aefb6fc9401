namespace Quillbrook;

public static class Sort
{
    // The comparer keeps no state; one shared comparison sorts without making garbage.
    private static readonly Comparison<PassThrough> s_order = new PassThroughComparer().Compare;

    public static void PassThrough(List<PassThrough> list) => list.Sort(s_order);
}
