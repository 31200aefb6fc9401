namespace Quillbrook;

public static class Sort
{
    public static void PassThrough(List<PassThrough> list) => list.Sort(new PassThroughComparer());
}
