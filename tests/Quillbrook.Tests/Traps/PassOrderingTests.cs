/*
 * Checks the ranking of PassThrough records, first through the comparer on pairs and then through
 * Sort.PassThrough on a whole list. Higher approval comes first, and shorter elapsed time decides
 * between equals.
 */
using Quillbrook;

namespace Quillbrook.Tests.Traps;

public class PassOrderingTests
{
    private static PassThrough Pass(int approve, float elapsed) =>
        new() { approveCount = approve, elapsedTime = elapsed, times = { 0f }, acts = { 1 } };

    /// <summary>
    /// NaN is neither less nor greater than 2, so that pair compares as equal.
    /// </summary>
    [Theory]
    [InlineData(2, 5f, 1, 1f, -1)] // more approved wins over shorter
    [InlineData(0, 1f, 3, 9f, 1)]
    [InlineData(1, 1f, 1, 2f, -1)] // equal approval: shorter first
    [InlineData(1, 3f, 1, 2f, 1)]
    [InlineData(1, 2f, 1, 2f, 0)]
    [InlineData(1, float.NaN, 1, 2f, 0)] // neither smaller nor greater
    public void Compare_ranks_by_approval_then_elapsed_time(int a1, float e1, int a2, float e2, int expected)
    {
        Assert.Equal(expected, new PassThroughComparer().Compare(Pass(a1, e1), Pass(a2, e2)));
    }

    [Fact]
    public void Sort_puts_most_approved_first_and_shortest_first_among_equals()
    {
        var a = Pass(0, 4f);
        var b = Pass(2, 9f);
        var c = Pass(0, 1.5f);
        // This one has the shortest time but the lowest approval, so it must still come last.
        var d = Pass(-1, 0.5f);
        var e = Pass(2, 3f);
        var list = new List<PassThrough> { a, b, c, d, e };

        Sort.PassThrough(list);

        Assert.Equal(new[] { e, b, c, a, d }, list);
    }
}
