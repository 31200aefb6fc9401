using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace DataManagement;

/// <summary>
/// Turns a decoded record stream back into our own values. The platform's safe decoder parses the
/// bytes; this side only recognises the shapes <see cref="NrbfWriter"/> writes and never creates
/// a type named in the file. Anything else is a <see cref="SerializationException"/>.
/// </summary>
internal static class NrbfReader
{
    // Our deepest graph is repository, array, field, list, items; anything deeper is not ours (or a cycle).
    private const int MaxDepth = 8;

    // Far above any record we write; it stops a forged length from allocating gigabytes.
    private const int MaxArrayLength = 1 << 20;

    /// <summary>Decodes one stream; the reader stops at the end record and ignores any bytes after it.</summary>
    public static object? Read(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        return ReadRecord(root, 0);
    }

    private static object? ReadValue(object? raw, int depth) => raw is SerializationRecord record ? ReadRecord(record, depth) : raw;

    private static object? ReadRecord(SerializationRecord record, int depth)
    {
        if (depth > MaxDepth)
            throw new SerializationException("The records are nested too deeply.");
        return record switch
        {
            PrimitiveTypeRecord primitive => primitive.Value,
            ClassRecord c => ReadClass(c, depth + 1),
            ArrayRecord a => ReadArray(a),
            _ => throw new SerializationException($"Unexpected {record.RecordType} record."),
        };
    }

    private static object ReadClass(ClassRecord record, int depth)
    {
        if (record.TypeNameMatches(typeof(FieldDataRepository)))
            return new FieldDataRepository(ReadFields(record.GetRawValue(nameof(FieldDataRepository.Fields)), depth)!, ReadTypeReference(record.GetRawValue(nameof(FieldDataRepository.ObjectType)))!);
        if (record.TypeNameMatches(typeof(FieldData)))
            return ReadFieldData(record, depth);
        foreach (var element in StoredTypes.Elements)
            if (record.TypeNameMatches(element.ListType))
                return ReadList(record, element);
        if (record.TypeName.FullName == StoredTypes.TypeHolderName)
            return ReadTypeReference(record) ?? throw new SerializationException("The type reference names a type the game does not store.");
        throw new SerializationException($"Records of type '{record.TypeName.FullName}' are not read.");
    }

    private static FieldData ReadFieldData(ClassRecord record, int depth)
    {
        var name = record.GetRawValue(nameof(FieldData.FieldName));
        if (name is not (null or string))
            throw new SerializationException("A field name is not text.");
        return new FieldData((string)name!, ReadTypeReference(record.GetRawValue(nameof(FieldData.FieldType)))!, ReadValue(record.GetRawValue(nameof(FieldData.Value)), depth)!);
    }

    private static FieldData[]? ReadFields(object? raw, int depth)
    {
        switch (raw)
        {
            case null:
                return null;
            case SZArrayRecord<SerializationRecord> array:
                CheckLength(array.Length);
                var records = array.GetArray();
                var fields = new FieldData[records.Length];
                for (var i = 0; i < records.Length; i++)
                {
                    if (records[i] is not ClassRecord c || !c.TypeNameMatches(typeof(FieldData)))
                        throw new SerializationException("The field list holds something that is not a field.");
                    fields[i] = ReadFieldOfList(c, depth + 1);
                }
                return fields;
            default:
                throw new SerializationException("The field list is not an array of fields.");
        }
    }

    /// <summary>One bad field of a record does not cost the others: it reads as an <see cref="UnreadableValue"/>.</summary>
    private static FieldData ReadFieldOfList(ClassRecord record, int depth)
    {
        try
        {
            return ReadFieldData(record, depth);
        }
        catch (Exception ex) when (ex is SerializationException or KeyNotFoundException or InvalidCastException or NotSupportedException)
        {
            var name = record.HasMember(nameof(FieldData.FieldName)) ? record.GetRawValue(nameof(FieldData.FieldName)) as string : null;
            return new FieldData(name!, null!, new UnreadableValue(ex.Message));
        }
    }

    private static object ReadArray(ArrayRecord record)
    {
        if (record.Rank != 1)
            throw new SerializationException("Only single-dimension arrays are read.");
        CheckLength(record.Lengths[0]);
        foreach (var element in StoredTypes.Elements)
            if (record.TypeNameMatches(element.ArrayType))
                return record.GetArray(element.ArrayType);
        throw new SerializationException($"Arrays of '{record.TypeName.FullName}' are not read.");
    }

    private static object ReadList(ClassRecord record, StoredTypes.Element element)
    {
        if (record.GetRawValue("_items") is not ArrayRecord itemsRecord || !itemsRecord.TypeNameMatches(element.ArrayType))
            throw new SerializationException("A list has no items array.");
        var items = (Array)ReadArray(itemsRecord);
        var size = record.GetInt32("_size");
        if (size < 0 || size > items.Length)
            throw new SerializationException("A list's size does not fit its items.");
        return element.MakeList(items, size);
    }

    /// <summary>Type references are informational: one we cannot name safely reads as null.</summary>
    private static Type? ReadTypeReference(object? raw)
    {
        if (raw is not ClassRecord holder || holder.TypeName.FullName != StoredTypes.TypeHolderName
            || !holder.HasMember("Data") || !holder.HasMember("AssemblyName"))
            return null;
        return StoredTypes.Resolve(holder.GetRawValue("Data") as string, holder.GetRawValue("AssemblyName") as string);
    }

    private static void CheckLength(int length)
    {
        if (length > MaxArrayLength)
            throw new SerializationException($"An array of {length} elements is longer than any the game writes.");
    }
}
