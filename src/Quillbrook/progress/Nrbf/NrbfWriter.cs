/*
 * Serialize numbers the root, writes it, then drains a queue until no object is left. Members that
 * are null, text, primitives or FieldData go out in place; anything else becomes a reference whose
 * target is queued on first sight and written later as its own record. Ids all come from one
 * counter, and dictionaries remember the objects, libraries and class descriptions already named,
 * so one writer instance serves one stream. Class names, member order and declared types come from
 * Shapes, and a class header must be followed by its member values in that same order.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.Serialization;
using System.Text;

namespace DataManagement;

/// <summary>
/// Writes an object graph as a binary record stream ([MS-NRBF]) in the same record shapes the
/// .NET runtime's own serializer uses for these types, so any standard reader can open our files:
/// classes with member names and types, structs inline with negative ids, type objects as the
/// runtime's type holder, lists as their items array, size and version. Anything else fails with
/// <see cref="SerializationException"/> before a byte reaches a file.
/// </summary>
internal sealed partial class NrbfWriter
{
    /// <summary>
    /// Record type bytes defined by the format; a reader uses each one to decide how to parse what
    /// follows.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberPrimitiveTyped = 8;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleString = 17;

    private readonly BinaryWriter _w;
    /// <summary>
    /// Keyed by reference, not equality: the same list held by two fields is written once and
    /// referenced twice, while two lists with equal contents stay separate.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Objects that have been referenced but not yet written. Queueing them keeps a referenced
    /// object's record from landing in the middle of the record that points to it.
    /// </summary>
    private readonly Queue<(object Value, int Id)> _pending = new();
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Class name to the id of the first object written with it; later objects of that class point
    /// to this id instead of repeating the member list.
    /// </summary>
    private readonly Dictionary<string, int> _metadata = new(StringComparer.Ordinal);
    private int _nextId = 1;

    private NrbfWriter(BinaryWriter writer) => _w = writer;

    /// <summary>
    /// Builds the whole stream in memory, so a value that cannot be stored throws before the caller
    /// receives any bytes. The inner using closes the writer, flushing it, before the buffer is
    /// copied.
    /// </summary>
    public static byte[] Serialize(object? root)
    {
        if (root is null)
            throw new SerializationException("There is no object to write.");
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            new NrbfWriter(writer).WriteStream(root);
        return stream.ToArray();
    }

    private void WriteStream(object root)
    {
        var rootId = _nextId++;
        // Registering the root lets a member that points back to it reuse its id. A boxed struct
        // has no lasting identity, so it is left out.
        if (!root.GetType().IsValueType)
            _ids[root] = rootId;
        _w.Write(SerializedStreamHeader);
        _w.Write(rootId);
        // The header goes on with the fixed header id -1 and the format version, major 1 and minor
        // 0.
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        WriteObject(root, rootId);
        // Writing one object may queue more, so this runs until nothing new turns up. A cycle
        // still ends, because an object already in the id table is not queued again.
        while (_pending.TryDequeue(out var next))
            WriteObject(next.Value, next.Id);
        _w.Write(MessageEnd);
    }

    private void WriteObject(object value, int id)
    {
        // Order matters: arrays also implement IList, so the array cases come before the list
        // case. Bare primitives have no case here and end in the exception; they are stored only
        // as members or items.
        switch (value)
        {
            case FieldDataRepository repository:
                WriteClassHeader(Shapes.Repository, id, [repository.ObjectType, repository.Fields]);
                WriteMember(Shapes.Repository.Members[0], repository.ObjectType);
                WriteMember(Shapes.Repository.Members[1], repository.Fields);
                break;
            case FieldData field:
                WriteFieldData(field, id);
                break;
            case Type type:
                WriteTypeHolder(type, id);
                break;
            case string text:
                WriteString(text, id);
                break;
            case FieldData[] fields:
                WriteFieldArray(fields, id);
                break;
            case Array array when StoredTypes.ArrayElement(array.GetType()) is { } element:
                WriteSingleArray(array, element, id);
                break;
            case IList list when StoredTypes.ListElement(list.GetType()) is { } element:
                WriteList(list, element, id);
                break;
            default:
                throw new SerializationException($"Type '{value.GetType().FullName}' cannot be stored.");
        }
    }

    private void WriteFieldData(FieldData field, int id)
    {
        var shape = Shapes.FieldData;
        // The values are passed only so the header can name the class of the FieldType member; the
        // three writes below emit the data.
        WriteClassHeader(shape, id, [field.FieldName, field.FieldType, field.Value]);
        WriteMember(shape.Members[0], field.FieldName);
        WriteMember(shape.Members[1], field.FieldType);
        WriteMember(shape.Members[2], field.Value);
    }

    private void WriteTypeHolder(Type type, int id)
    {
        // Refuses open generics such as List<> and bare type parameters; a closed type such as
        // List<int> passes.
        if (type.ContainsGenericParameters || type.FullName is not { } fullName)
            throw new SerializationException($"The type reference '{type}' cannot be stored.");
        var shape = Shapes.TypeHolder;
        WriteClassHeader(shape, id);
        WriteMember(shape.Members[0], fullName);
        WriteMember(shape.Members[1], StoredTypes.RuntimeTypeKind);
        WriteMember(shape.Members[2], type.Assembly.FullName ?? "");
    }

    private void WriteFieldArray(FieldData[] fields, int id)
    {
        // Fetched before the array record starts, because the first request for a library writes a
        // record of its own, which must not fall inside this one.
        var library = Library(StoredTypes.GameLibrary);
        _w.Write(BinaryArray);
        _w.Write(id);
        _w.Write((byte)0); // single-dimension
        _w.Write(1);
        _w.Write(fields.Length);
        _w.Write((byte)BinaryType.Class);
        _w.Write(Shapes.FieldData.Name);
        _w.Write(library);
        // Each struct gets a negative id from the shared counter: with the counter at 7, the first
        // field is -7 and its name string takes 8. The first field may carry the full class
        // header; those after it point back to that description.
        foreach (var field in fields)
            WriteFieldData(field, -_nextId++);
    }

    private void WriteSingleArray(Array array, StoredTypes.Element element, int id)
    {
        // Primitives follow one type byte as bare values, whereas each string is a record with its
        // own id, or a null record.
        if (element.Primitive is { } primitive)
        {
            _w.Write(ArraySinglePrimitive);
            _w.Write(id);
            _w.Write(array.Length);
            _w.Write((byte)primitive);
            foreach (var item in array)
                WritePrimitive(primitive, item!);
            return;
        }
        _w.Write(ArraySingleString);
        _w.Write(id);
        _w.Write(array.Length);
        // The member here only steers WriteMember to its text-or-null branch; its empty name is
        // not written.
        foreach (var item in array)
            WriteMember(Member.Text(""), item);
    }

    private void WriteList(IList list, StoredTypes.Element element, int id)
    {
        var shape = Shapes.ListOf(element);
        // The runtime writes the whole backing array (its capacity), then the count.
        var capacity = (int)element.ListType.GetProperty(nameof(List<int>.Capacity))!.GetValue(list)!;
        // Slots past the count keep the default value. A list of 3 items with capacity 4 gives a
        // 4-slot array and a size of 3, and NrbfReader accepts any size from 0 up to the array's
        // length.
        var items = Array.CreateInstance(element.Type, capacity);
        list.CopyTo(items, 0);
        WriteClassHeader(shape, id);
        // The new array goes out as a reference, so its own record follows later from the queue.
        WriteMember(shape.Members[0], items);
        WriteMember(shape.Members[1], list.Count);
        // A list's edit counter is not public; readers restore it and never compare it.
        WriteMember(shape.Members[2], 0);
    }

    /// <summary>
    /// The declared type fixes the encoding: a primitive is bare bytes with no type mark, so it
    /// must have a value, while other members start with a record byte and may be null.
    /// </summary>
    private void WriteMember(Member member, object? value)
    {
        switch (member.Type)
        {
            case BinaryType.Primitive:
                WritePrimitive(member.Primitive, value ?? throw new SerializationException($"{member.Name} has no value."));
                break;
            case BinaryType.Object:
                WriteObjectMember(value);
                break;
            default:
                if (value is null)
                    _w.Write(ObjectNull);
                else if (value is string text)
                    WriteString(text, _nextId++);
                else
                    WriteReference(value);
                break;
        }
    }

    /// <summary>A member declared as object carries its own type: primitives typed inline, structs inline.</summary>
    private void WriteObjectMember(object? value)
    {
        switch (value)
        {
            case null:
                _w.Write(ObjectNull);
                break;
            case string text:
                WriteString(text, _nextId++);
                break;
            case FieldData field:
                WriteFieldData(field, -_nextId++);
                break;
            default:
                // The declared type is only object, so a type byte goes before the value to tell
                // the reader how to decode it.
                if (StoredTypes.TryPrimitive(value.GetType(), out var primitive))
                {
                    _w.Write(MemberPrimitiveTyped);
                    _w.Write((byte)primitive);
                    WritePrimitive(primitive, value);
                }
                else
                {
                    WriteReference(value);
                }
                break;
        }
    }

    private void WriteReference(object value)
    {
        if (!_ids.TryGetValue(value, out var id))
        {
            // A value type gets here when it is neither FieldData nor a known primitive. It is
            // refused at once, since its box would give it no meaningful identity to reference.
            if (value.GetType().IsValueType)
                throw new SerializationException($"Type '{value.GetType().FullName}' cannot be stored.");
            id = _nextId++;
            // The id is recorded before the object is written, so later references, even from the
            // object itself, find it.
            _ids[value] = id;
            _pending.Enqueue((value, id));
        }
        _w.Write(MemberReference);
        _w.Write(id);
    }

    /// <summary>
    /// Strings are not looked up in the id table, so equal texts are each written in full under a
    /// new id. BinaryWriter adds the length prefix the format expects, counted in UTF-8 bytes.
    /// </summary>
    private void WriteString(string text, int id)
    {
        _w.Write(BinaryObjectString);
        _w.Write(id);
        _w.Write(text);
    }

    /// <summary>The class's member list the first time, a pointer back to it after; <paramref name="values"/> name the type holder members.</summary>
    private void WriteClassHeader(ClassShape shape, int id, ReadOnlySpan<object?> values = default)
    {
        // The short form holds just the object's id and the id of the first object of this class;
        // the member values follow in the same order either way.
        if (_metadata.TryGetValue(shape.Name, out var metadataId))
        {
            _w.Write(ClassWithId);
            _w.Write(id);
            _w.Write(metadataId);
            return;
        }
        _metadata.Add(shape.Name, id);
        // Must run before the record byte below, since it may write a library record first.
        var library = shape.IsSystem ? 0 : Library(StoredTypes.GameLibrary);
        _w.Write(shape.IsSystem ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        _w.Write(id);
        _w.Write(shape.Name);
        _w.Write(shape.Members.Length);
        // Three passes, as the format wants all names together, then all type bytes, then the
        // extra details. String, object and string array members have no details, so the switch
        // skips them.
        foreach (var m in shape.Members)
            _w.Write(m.Name);
        foreach (var m in shape.Members)
            _w.Write((byte)m.Type);
        for (var i = 0; i < shape.Members.Length; i++)
        {
            var m = shape.Members[i];
            switch (m.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    _w.Write((byte)m.Primitive);
                    break;
                case BinaryType.SystemClass:
                    _w.Write(m.ClassNameFor(i < values.Length ? values[i] : null));
                    break;
                case BinaryType.Class:
                    _w.Write(m.ClassName!);
                    // The library was already written above for this class, so this call only
                    // returns its id and adds no record here.
                    _w.Write(Library(StoredTypes.GameLibrary));
                    break;
            }
        }
        if (!shape.IsSystem)
            _w.Write(library);
    }

    /// <summary>The id of a library record, written before the first record that names it.</summary>
    private int Library(string name)
    {
        if (_libraries.TryGetValue(name, out var id))
            return id;
        id = _nextId++;
        // Stored so that the next request for the same name returns this id and writes nothing.
        _libraries.Add(name, id);
        _w.Write(BinaryLibrary);
        _w.Write(id);
        _w.Write(name);
        return id;
    }

    /// <summary>
    /// Each cast unboxes, so the value's run-time type must match the primitive exactly: a boxed
    /// short passed as Int32 throws InvalidCastException.
    /// </summary>
    private void WritePrimitive(StoredTypes.Primitive primitive, object value)
    {
        switch (primitive)
        {
            case StoredTypes.Primitive.Boolean: _w.Write((bool)value); break;
            case StoredTypes.Primitive.Byte: _w.Write((byte)value); break;
            case StoredTypes.Primitive.Char: WriteChar((char)value); break;
            // Decimals are stored as text; the invariant culture keeps 1.5 as "1.5" where the
            // local separator is a comma.
            case StoredTypes.Primitive.Decimal: _w.Write(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case StoredTypes.Primitive.Double: _w.Write((double)value); break;
            case StoredTypes.Primitive.Int16: _w.Write((short)value); break;
            case StoredTypes.Primitive.Int32: _w.Write((int)value); break;
            case StoredTypes.Primitive.Int64: _w.Write((long)value); break;
            case StoredTypes.Primitive.SByte: _w.Write((sbyte)value); break;
            case StoredTypes.Primitive.Single: _w.Write((float)value); break;
            case StoredTypes.Primitive.UInt16: _w.Write((ushort)value); break;
            case StoredTypes.Primitive.UInt32: _w.Write((uint)value); break;
            case StoredTypes.Primitive.UInt64: _w.Write((ulong)value); break;
            default: throw new SerializationException($"Unknown primitive {primitive}.");
        }
    }

    private void WriteChar(char c)
    {
        // The format stores a char as its UTF-8 bytes; half a surrogate pair has none.
        if (char.IsSurrogate(c))
            throw new SerializationException("A lone surrogate character cannot be stored.");
        // A single non-surrogate char takes 1 to 3 bytes, so four are enough: 'A' gives 1 and '€'
        // gives 3. Only the bytes used are written, with no length before them.
        Span<byte> bytes = stackalloc byte[4];
        var count = Encoding.UTF8.GetBytes([c], bytes);
        _w.Write(bytes[..count]);
    }
}
