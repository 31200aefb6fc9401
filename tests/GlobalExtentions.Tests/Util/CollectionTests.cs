/*
 * Checks the list and matrix helpers on plain in-memory values, with no engine host. The list
 * tests pass a callback that records or changes elements, then compare both the visits and the
 * remaining list. The matrix tests flatten, rebuild and transpose small grids.
 */
namespace GlobalExtentions.Tests.Util;

public sealed class CollectionTests
{
    [Fact]
    public void RemoveAndDo_visits_the_elements_after_the_one_removed()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        var visited = new List<string>();
        ListStaffs.RemoveAndDo(list, "b", visited.Add);
        Assert.Equal(["c", "d"], visited);
        Assert.Equal(["a", "c", "d"], list);

        ListStaffs.RemoveRangeAndDo(list, "a", visited.Add);
        // The list was [a, c, d] before this call, and visited still holds the first call's
        // entries, so c and d appear twice.
        Assert.Equal(["c", "d", "c", "d"], visited);
        Assert.Equal(["c", "d"], list);
    }

    [Fact]
    public void RemoveAndDo_of_a_missing_element_does_nothing()
    {
        var list = new List<int> { 1, 2, 3 };
        var visited = new List<int>();
        ListStaffs.RemoveAndDo(list, 9, visited.Add);
        Assert.Empty(visited);
        Assert.Equal([1, 2, 3], list);
        Assert.Equal(-1, ListStaffs.index(list, 9));
        Assert.Equal(1, ListStaffs.index(list, 2));
    }

    [Fact]
    public void RemoveAndDo_lets_the_callback_change_the_list()
    {
        var list = new List<int> { 1, 2, 3 };
        ListStaffs.RemoveAndDo(list, 1, x => list.Add(x * 10));
        // Removing 1 leaves [2, 3]; those two are visited and append 20 and 30, which are not
        // visited in turn.
        Assert.Equal([2, 3, 20, 30], list);
    }

    [Fact]
    public void Matrices_flatten_row_by_row_and_back()
    {
        var m = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };
        Assert.Equal([1, 2, 3, 4, 5, 6], Matrix.ToArray(m));
        // The callback receives the column first and the row second, so element 2 arrives as 1,0.
        Assert.Equal(["0,0:1", "1,0:2", "2,0:3", "0,1:4", "1,1:5", "2,1:6"], Matrix.ToList(m, (x, y, e) => $"{x},{y}:{e}"));
        Assert.Equal(m, Matrix.ToMatrix(Matrix.ToArray(m), 2, 3));
        Assert.Equal(new[,] { { 1, 4 }, { 2, 5 }, { 3, 6 } }, Matrix.TransposeMatrix(m));
    }

    /// <summary>
    /// Five values in a 2 by 3 grid leave one default 0, eight lose 7 and 8, and a height of zero
    /// gives an empty matrix.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, new[] { 1, 2, 3, 4, 5, 0 })]
    [InlineData(8, 2, 3, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(3, 0, 3, new int[0])]
    public void ToMatrix_pads_with_defaults_and_drops_the_rest(int count, int height, int width, int[] expected)
    {
        var matrix = Matrix.ToMatrix(Enumerable.Range(1, count).ToArray(), height, width);
        Assert.Equal(height, matrix.GetLength(0));
        Assert.Equal(expected, Matrix.ToArray(matrix));
    }
}
