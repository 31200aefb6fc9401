namespace GlobalExtentions;

/// <summary>Two-dimensional arrays: dimension 0 is the row (y, height), dimension 1 the column (x, width).</summary>
public static class Matrix
{
    public delegate TResult MatrixSelector<T, TResult>(int x, int y, T source);

    /// <summary>Row by row: element (i, j) goes to i × width + j.</summary>
    public static T[] ToArray<T>(T[,] matrix) => ToArray(matrix, static (_, _, e) => e);

    public static TResult[] ToArray<T, TResult>(T[,] matrix, MatrixSelector<T, TResult> selector)
    {
        var height = matrix.GetLength(0);
        var width = matrix.GetLength(1);
        var result = new TResult[height * width];
        for (var i = 0; i < height; i++)
            for (var j = 0; j < width; j++)
                result[i * width + j] = selector(j, i, matrix[i, j]);
        return result;
    }

    public static List<T> ToList<T>(T[,] matrix) => [.. ToArray(matrix)];

    public static List<TResult> ToList<T, TResult>(T[,] matrix, MatrixSelector<T, TResult> selector) => [.. ToArray(matrix, selector)];

    /// <summary>Filled row by row; cells past the end of the array keep the default, extra elements are ignored.</summary>
    public static T[,] ToMatrix<T>(T[] array, int height, int width)
    {
        var result = new T[height, width];
        var count = Math.Min(array.Length, height * width);
        for (var k = 0; k < count; k++)
            result[k / width, k % width] = array[k];
        return result;
    }

    public static T[,] TransposeMatrix<T>(T[,] matrix)
    {
        var height = matrix.GetLength(0);
        var width = matrix.GetLength(1);
        var result = new T[width, height];
        for (var i = 0; i < width; i++)
            for (var j = 0; j < height; j++)
                result[i, j] = matrix[j, i];
        return result;
    }
}
