using System.Collections.Concurrent;
using System.Reflection;

namespace DataManagement;

/// <summary>
/// The instance fields of one class, built once per class. Order: the class's own fields in
/// declaration order (public and non-public), then each base class, nearest first, with its
/// public and protected fields only.
/// </summary>
public sealed class FieldRegistry
{
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldRegistry> s_registries = new();

    private readonly FieldEntry[] _fields;
    private PropertyEntry[]? _properties;
    private Dictionary<string, FieldEntry>? _nameMap;

    private FieldRegistry(Type type)
    {
        Type = type;
        var fields = new List<FieldEntry>();
        foreach (var f in type.GetFields(DeclaredFields))
            fields.Add(new FieldEntry(f));
        for (var b = type.BaseType; b is not null; b = b.BaseType)
            foreach (var f in b.GetFields(DeclaredFields))
                if (f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly || f.IsFamilyAndAssembly)
                    fields.Add(new FieldEntry(f));
        _fields = fields.ToArray();
    }

    public static FieldRegistry For(Type type)
    {
        // Games on other threads ask too.
        return s_registries.GetOrAdd(type, static t => new FieldRegistry(t));
    }

    public static FieldRegistry Of(object target) => For(target.GetType());

    public Type Type { get; }

    public IReadOnlyList<FieldEntry> Fields => _fields;

    /// <summary>Public instance properties (indexers left out), for copying between components.</summary>
    public IReadOnlyList<PropertyEntry> Properties => _properties ??= Type
        .GetProperties(BindingFlags.Instance | BindingFlags.Public)
        .Where(p => p.GetIndexParameters().Length == 0)
        .Select(p => new PropertyEntry(p))
        .ToArray();

    /// <summary>Name to field over every field; a name that occurs twice (a hidden base field) is an error, every time.</summary>
    public IReadOnlyDictionary<string, FieldEntry> BuildNameMap()
    {
        if (_nameMap is null)
        {
            var map = new Dictionary<string, FieldEntry>(_fields.Length, StringComparer.Ordinal);
            foreach (var f in _fields)
                if (!map.TryAdd(f.Name, f))
                    throw new InvalidOperationException($"{Type.FullName} has two fields named '{f.Name}'");
            _nameMap = map;
        }
        return _nameMap;
    }

    /// <summary>
    /// Writes each record's value into the field of its name, in order; names the class lacks are
    /// skipped. A record without a name or a value that does not fit stops here, keeping the writes before it.
    /// </summary>
    public void Apply(object target, IEnumerable<FieldData> records)
    {
        var names = BuildNameMap();
        foreach (var record in records)
        {
            if (record.FieldName is null)
                throw new InvalidDataException("A stored field has no name.");
            if (names.TryGetValue(record.FieldName, out var entry))
                entry.SetValue(target, record.Value);
        }
    }

    /// <summary>
    /// Writes every record that fits; each one that does not (no name, a value that could not be
    /// decoded or is of the wrong type) is told to <paramref name="unreadable"/> with its name and
    /// skipped, and the records after it still apply. Names the class lacks are skipped.
    /// Returns the names of the fields written.
    /// </summary>
    public HashSet<string> ApplyEach(object target, IEnumerable<FieldData> records, Action<string?, string> unreadable)
    {
        var names = BuildNameMap();
        var applied = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            if (record.FieldName is null)
            {
                unreadable(null, record.Value is UnreadableValue nameless ? nameless.Reason : "no name");
                continue;
            }
            if (!names.TryGetValue(record.FieldName, out var entry))
                continue;
            if (record.Value is UnreadableValue bad)
                unreadable(record.FieldName, bad.Reason);
            else if (record.Value is null && entry.FieldType.IsValueType)
                unreadable(record.FieldName, $"no value where a {entry.FieldType.Name} belongs");
            else if (record.Value is not null && !entry.FieldType.IsInstanceOfType(record.Value))
                unreadable(record.FieldName, $"a {record.Value.GetType().Name} where a {entry.FieldType.Name} belongs");
            else
            {
                entry.SetValue(target, record.Value);
                applied.Add(record.FieldName);
            }
        }
        return applied;
    }

    public FieldEntry? FindPublicField(string name)
    {
        foreach (var f in _fields)
            if (f.IsPublic && f.Name == name)
                return f;
        return null;
    }

    public PropertyEntry? FindProperty(string name)
    {
        foreach (var p in Properties)
            if (p.Name == name)
                return p;
        return null;
    }

    /// <summary>One record per field of <paramref name="target"/>, in registry order.</summary>
    public FieldData[] GetFieldsData(object target)
    {
        var data = new FieldData[_fields.Length];
        for (var i = 0; i < _fields.Length; i++)
            data[i] = _fields[i].ToFieldData(target);
        return data;
    }
}
