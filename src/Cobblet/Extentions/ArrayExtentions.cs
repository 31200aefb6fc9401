using System.Diagnostics.CodeAnalysis;

namespace Cobblet.Extentions;

/// <summary>Index checks and safe reads on collections, and rows and columns of two-dimensional arrays.</summary>
public static class ArrayExtentions
{
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IReadOnlyCollection<T>? collection) =>
        collection is null || collection.Count == 0;

    /// <summary>Whether <paramref name="index"/> names an element; never for a missing collection.</summary>
    public static bool ValidateIndex<T>(this IReadOnlyCollection<T>? array, int index) =>
        array is not null && index >= 0 && index < array.Count;

    /// <summary>The element at <paramref name="index"/>, or false and the default value when there is none.</summary>
    public static bool TryGetElement<T>(this IReadOnlyList<T>? collection, int index, [MaybeNullWhen(false)] out T element)
    {
        element = default;
        if (collection.IsNullOrEmpty() || !collection.ValidateIndex(index))
            return false;
        element = collection[index];
        return true;
    }

    /// <summary>The elements of one column, top row first (dimension 0 is the row).</summary>
    public static T[] GetColumn<T>(this T[,] matrix, int columnNumber)
    {
        var column = new T[matrix.GetLength(0)];
        for (var row = 0; row < column.Length; row++)
            column[row] = matrix[row, columnNumber];
        return column;
    }

    /// <summary>The elements of one row, left column first (dimension 1 is the column).</summary>
    public static T[] GetRow<T>(this T[,] matrix, int rowNumber)
    {
        var row = new T[matrix.GetLength(1)];
        for (var column = 0; column < row.Length; column++)
            row[column] = matrix[rowNumber, column];
        return row;
    }
}
