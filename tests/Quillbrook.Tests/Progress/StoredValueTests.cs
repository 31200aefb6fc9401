/*
 * Checks that a value put in a FieldData record survives being written as text and read back, and
 * that a value with no text form is refused. The two theories call FieldData directly with cases
 * from the static data sets. The last test goes through BinarySerializer to a stored file, where
 * the same refusal ends as a log entry instead of an exception.
 */
using System.Runtime.Serialization;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

/// <summary>Every kind of value a field record can carry comes back equal from its text form.</summary>
public class StoredValueTests
{
    public static TheoryData<object?> Values => new()
    {
        true, (byte)200, 'ж', 'A', 12.5m, -0.125, (short)-3, int.MinValue, long.MaxValue, (sbyte)-8, 3.25f,
        (ushort)65535, uint.MaxValue, ulong.MaxValue, "", "línea ✓", null,
        new[] { 1, 2, 3 }, new[] { "a", null, "c" }, new double[0],
        new List<int>(), new List<string?> { "x", null }, new List<bool> { true, false, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_survives_the_text_form(object? value)
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        // Null has no runtime type, so it is declared as object. Other cases use their exact type,
        // so (short)-3 must come back as a short, not an int.
        var type = value?.GetType() ?? typeof(object);

        var back = FieldData.FromString(new FieldData("v", type, value!).ToString());

        Assert.Equal(("v", type), (back.FieldName, back.FieldType));
        // xUnit compares arrays and lists element by element, so a newly built collection with the
        // same items passes.
        Assert.Equal(value, back.Value);
        Assert.Empty(log.Lines);
    }

    public static TheoryData<object> Unstorable => new()
    {
        new object(), DateTime.UnixEpoch, new List<object>(), new int[2, 2], '\ud800', new Dictionary<int, int>(),
    };

    [Theory]
    [MemberData(nameof(Unstorable))]
    public void Value_the_form_cannot_hold_fails_to_write(object value)
    {
        Assert.Throws<SerializationException>(() => new FieldData("v", value.GetType(), value).ToString());
    }

    [Fact]
    public void Save_of_an_unstorable_value_is_logged_and_leaves_the_file()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        BinarySerializer.SavePreferences("slot.gd", new FieldDataRepository([new("v", typeof(int), 1)], typeof(object)));
        // Taken after a good save, so a failing save that truncated or rewrote the file would
        // show.
        var before = File.ReadAllBytes(BinarySerializer.GetFullPath("slot.gd"));

        BinarySerializer.SavePreferences("slot.gd", new FieldDataRepository([new("v", typeof(object), new object())], typeof(object)));

        Assert.Equal(before, File.ReadAllBytes(BinarySerializer.GetFullPath("slot.gd")));
        Assert.StartsWith("BinarySerialize failed: ", Assert.Single(log.Errors));
    }
}
