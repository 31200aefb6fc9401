/*
 * Checks the collection helpers on valid, out-of-range, empty and null input, where a failed
 * lookup reports false and hands back the default value instead of throwing.
 */
using Cobblet.Extentions;

namespace Cobblet.Tests.Extentions;

public sealed class ArrayExtentionsTests
{
    private static readonly int[] Three = [10, 20, 30];

    [Theory]
    [InlineData(0, true, 10)]
    [InlineData(2, true, 30)]
    [InlineData(-1, false, 0)]
    [InlineData(3, false, 0)]
    public void TryGetElement_reads_only_valid_indices(int index, bool found, int expected)
    {
        Assert.Equal(found, Three.TryGetElement(index, out var element));
        Assert.Equal(expected, element);
        Assert.Equal(found, Three.ValidateIndex(index));
    }

    [Fact]
    public void Missing_and_empty_collections_hold_nothing()
    {
        // Extension methods can be called on null, so the helpers themselves have to cope with a
        // missing collection.
        int[]? missing = null;
        var empty = new List<string>();

        Assert.True(missing.IsNullOrEmpty());
        Assert.True(empty.IsNullOrEmpty());
        Assert.False(Three.IsNullOrEmpty());
        Assert.False(missing.ValidateIndex(0));
        Assert.False(missing.TryGetElement(0, out _));
        Assert.False(empty.TryGetElement(0, out var text));
        Assert.Null(text);
    }

    [Fact]
    public void Rows_and_columns_follow_the_first_and_second_dimension()
    {
        // Two rows by three columns: with unequal dimensions, mixing up rows and columns cannot
        // pass unnoticed. Column 1 takes the second item of each row, 2 and 5.
        var matrix = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };

        Assert.Equal([1, 2, 3], matrix.GetRow(0));
        Assert.Equal([4, 5, 6], matrix.GetRow(1));
        Assert.Equal([2, 5], matrix.GetColumn(1));
    }
}
