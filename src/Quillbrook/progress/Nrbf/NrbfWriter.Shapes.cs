/*
 * Lays out, as data, the class records of a saved stream: each class's name, whether it is a
 * system class, and its members with their declared kinds. Repository, field and type holder have
 * fixed shapes, while a list shape is built on first request for its element type and then reused.
 * NrbfReader looks members up by these names, so both sides must change together.
 */
namespace DataManagement;

internal sealed partial class NrbfWriter
{
    /// <summary>How a class member is declared in the stream.</summary>
    private enum BinaryType : byte
    {
        /// <summary>
        /// The numbers are the binary type codes of the stream format and must not be renumbered.
        /// </summary>
        Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7,
    }

    private readonly record struct Member(string Name, BinaryType Type, StoredTypes.Primitive Primitive = 0, string? ClassName = null)
    {
        public static Member Text(string name) => new(name, BinaryType.String);

        /// <summary>
        /// A member declared as a type. The runtime names the class of the value it holds, the type
        /// holder, and falls back to the declared type when the first value is empty.
        /// </summary>
        public static Member TypeReference(string name) => new(name, BinaryType.SystemClass);

        /// <summary>
        /// A fixed name wins even for null: Fields is declared as DataManagement.FieldData[] either
        /// way, while a null FieldType gives System.Type.
        /// </summary>
        public string ClassNameFor(object? value) => ClassName ?? (value is null ? "System.Type" : StoredTypes.TypeHolderName);
    }

    private sealed record ClassShape(string Name, bool IsSystem, Member[] Members);

    private static class Shapes
    {
        /// <summary>
        /// Member names follow the C# fields, so renaming a field leaves older files without the
        /// member the reader asks for.
        /// </summary>
        public static readonly ClassShape Repository = new(typeof(FieldDataRepository).FullName!, false,
        [
            Member.TypeReference(nameof(FieldDataRepository.ObjectType)),
            new(nameof(FieldDataRepository.Fields), BinaryType.Class, ClassName: typeof(FieldData[]).FullName),
        ]);

        public static readonly ClassShape FieldData = new(typeof(DataManagement.FieldData).FullName!, false,
        [
            Member.Text(nameof(DataManagement.FieldData.FieldName)),
            Member.TypeReference(nameof(DataManagement.FieldData.FieldType)),
            new(nameof(DataManagement.FieldData.Value), BinaryType.Object),
        ]);

        public static readonly ClassShape TypeHolder = new(StoredTypes.TypeHolderName, true,
        [
            Member.Text("Data"),
            new("UnityType", BinaryType.Primitive, StoredTypes.Primitive.Int32),
            Member.Text("AssemblyName"),
        ]);

        private static readonly Dictionary<Type, ClassShape> s_lists = new();

        public static ClassShape ListOf(StoredTypes.Element element)
        {
            // Games on other threads write too.
            lock (s_lists)
                return ListShape(element);
        }

        /// <summary>
        /// Call with s_lists locked, as ListOf does: a plain Dictionary cannot take an Add while
        /// another thread uses it.
        /// </summary>
        private static ClassShape ListShape(StoredTypes.Element element)
        {
            if (!s_lists.TryGetValue(element.Type, out var shape))
            {
                // An element without a primitive code is taken as string, so another non-primitive
                // element type would also be declared StringArray.
                var items = element.Primitive is { } p
                    ? new Member("_items", BinaryType.PrimitiveArray, p)
                    : new Member("_items", BinaryType.StringArray);
                shape = new ClassShape(element.ListTypeName, true,
                [
                    items,
                    new("_size", BinaryType.Primitive, StoredTypes.Primitive.Int32),
                    new("_version", BinaryType.Primitive, StoredTypes.Primitive.Int32),
                ]);
                s_lists.Add(element.Type, shape);
            }
            return shape;
        }
    }
}
