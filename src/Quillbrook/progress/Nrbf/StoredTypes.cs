using System.Collections;

namespace DataManagement;

/// <summary>
/// The value types the binary record form writes and reads back: primitives, strings, and
/// single-dimension arrays and lists of them. Reading maps names only onto this table (and the
/// game's own classes for type references), so a file can never make us load or create a type.
/// </summary>
internal static class StoredTypes
{
    /// <summary>Primitive type codes of the record format.</summary>
    internal enum Primitive : byte
    {
        Boolean = 1, Byte = 2, Char = 3, Decimal = 5, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9,
        SByte = 10, Single = 11, UInt16 = 14, UInt32 = 15, UInt64 = 16,
    }

    internal sealed class Element(Type type, Primitive? primitive, Type arrayType, Type listType, Func<Array, int, IList> makeList)
    {
        public Type Type { get; } = type;
        public Primitive? Primitive { get; } = primitive;
        public Type ArrayType { get; } = arrayType;
        public Type ListType { get; } = listType;

        /// <summary>The list's name as the runtime writes it: element type from the legacy core library.</summary>
        public string ListTypeName { get; } = $"System.Collections.Generic.List`1[[{type.FullName}, {LegacyCoreLibrary}]]";

        public IList MakeList(Array items, int size) => makeList(items, size);
    }

    /// <summary>The core library name the runtime writes for its own classes, for older readers.</summary>
    internal const string LegacyCoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    internal const string TypeHolderName = "System.UnitySerializationHolder";

    /// <summary>The holder's kind for a plain run-time type.</summary>
    internal const int RuntimeTypeKind = 4;

    internal static readonly Element[] Elements =
    [
        Of<bool>(Primitive.Boolean), Of<byte>(Primitive.Byte), Of<char>(Primitive.Char), Of<decimal>(Primitive.Decimal),
        Of<double>(Primitive.Double), Of<short>(Primitive.Int16), Of<int>(Primitive.Int32), Of<long>(Primitive.Int64),
        Of<sbyte>(Primitive.SByte), Of<float>(Primitive.Single), Of<ushort>(Primitive.UInt16), Of<uint>(Primitive.UInt32),
        Of<ulong>(Primitive.UInt64), Of<string>(null),
    ];

    private static readonly Dictionary<Type, Element> s_byType = Elements.ToDictionary(e => e.Type);
    private static readonly Dictionary<Type, Element> s_byList = Elements.ToDictionary(e => e.ListType);
    private static readonly Dictionary<Type, Element> s_byArray = Elements.ToDictionary(e => e.ArrayType);
    private static readonly Dictionary<string, Type> s_byName = Elements
        .SelectMany(e => new[] { e.Type, e.ArrayType, e.ListType })
        .Append(typeof(object))
        .ToDictionary(t => t.FullName!, StringComparer.Ordinal);

    private static readonly System.Reflection.Assembly s_gameAssembly = typeof(FieldData).Assembly;

    internal static string GameLibrary { get; } = s_gameAssembly.FullName!;

    internal static bool TryPrimitive(Type type, out Primitive code)
    {
        if (s_byType.TryGetValue(type, out var e) && e.Primitive is { } p)
        {
            code = p;
            return true;
        }
        code = default;
        return false;
    }

    internal static Element? ListElement(Type listType) => s_byList.GetValueOrDefault(listType);

    internal static Element? ArrayElement(Type arrayType) => s_byArray.GetValueOrDefault(arrayType);

    /// <summary>
    /// The type a stored reference names, if it is one we know; otherwise null. Game classes are
    /// looked up in the already loaded game assembly only, and never generic ones.
    /// </summary>
    internal static Type? Resolve(string? name, string? library)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (s_byName.TryGetValue(name, out var known))
            return known;
        if (library is null || name.IndexOfAny(['[', ',', '`']) >= 0)
            return null;
        var simpleName = library.Split(',')[0].Trim();
        return simpleName == s_gameAssembly.GetName().Name ? s_gameAssembly.GetType(name, throwOnError: false) : null;
    }

    private static Element Of<T>(Primitive? primitive) => new(typeof(T), primitive, typeof(T[]), typeof(List<T>), static (items, size) =>
    {
        var typed = (T[])items;
        var list = new List<T>(size);
        for (var i = 0; i < size; i++)
            list.Add(typed[i]);
        return list;
    });
}
