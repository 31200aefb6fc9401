/*
 * Ranks recorded passes for Sort, so that the draw for bots favours the front and a full store
 * drops the last.
 */
namespace Quillbrook;

/// <summary>Most approved first; among equally approved passes the shortest first.</summary>
public class PassThroughComparer : IComparer<PassThrough>
{
    public int Compare(PassThrough? o1, PassThrough? o2)
    {
        // Nulls go last; two nulls are equal.
        if (o1 is null || o2 is null)
            return o1 is null ? (o2 is null ? 0 : 1) : -1;
        if (o1.approveCount > o2.approveCount)
            return -1;
        if (o1.approveCount < o2.approveCount)
            return 1;
        if (o1.elapsedTime < o2.elapsedTime)
            return -1;
        if (o1.elapsedTime > o2.elapsedTime)
            return 1;
        return 0;
    }
}
