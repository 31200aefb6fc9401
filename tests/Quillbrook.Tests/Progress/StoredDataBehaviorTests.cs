/*
 * Covers how a StoredDataBehavior component turns its marked fields into a FieldDataRepository and
 * takes them back, and how these records travel as text. GetData picks fields by their attribute,
 * while SetData goes by name alone, so the two do not accept the same set of fields. The last test
 * needs no component and checks the text forms directly, including what unreadable text gives.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

public class StoredDataBehaviorTests
{
    /// <summary>
    /// Derives from the real marker, to show that GetData wants the exact attribute type and passes
    /// over a subclass.
    /// </summary>
    private sealed class LooseMarkerAttribute : StoredDataAttribute;

    private sealed class Lamp : StoredDataBehavior
    {
        [StoredData] public float brightness = 1f;
        [StoredData] public string colour = "white";
        [LooseMarker] public int loose = 1;
        public int plain = 2;
    }

    private sealed class Bare : StoredDataBehavior
    {
        public int plain = 2;
    }

    [Fact]
    public void GetData_stores_only_fields_with_the_marker_itself()
    {
        using var host = new HeadlessHost();
        var lamp = new GameObject("lamp").AddComponent<Lamp>();
        lamp.brightness = 0.25f;

        var data = lamp.GetData();

        Assert.Equal(typeof(Lamp), data.ObjectType);
        Assert.Equal([new FieldData("brightness", typeof(float), 0.25f), new FieldData("colour", typeof(string), "white")], data.Fields);
    }

    [Fact]
    public void SetData_writes_named_fields_marked_or_not_and_skips_unknown_names()
    {
        using var host = new HeadlessHost();
        var lamp = new GameObject("lamp").AddComponent<Lamp>();

        // The repository names Bare as its type yet is applied to a Lamp, so the stored type does
        // not matter here. The unmarked plain is written, "gone" matches nothing, and brightness,
        // which is not listed, stays 1.
        lamp.SetData(new FieldDataRepository([new("plain", typeof(int), 7), new("gone", typeof(int), 1), new("colour", typeof(string), "red")], typeof(Bare)));

        Assert.Equal((7, "red", 1f, 1), (lamp.plain, lamp.colour, lamp.brightness, lamp.loose));
    }

    [Fact]
    public void Component_without_marked_fields_round_trips_nothing()
    {
        using var host = new HeadlessHost();
        var bare = new GameObject("bare").AddComponent<Bare>();

        var data = bare.GetData();
        // Changed after GetData, so a stored plain would bring back 2; the 5 that remains shows
        // nothing was recorded.
        bare.plain = 5;
        bare.SetData(data);

        Assert.Equal(typeof(Bare), data.ObjectType);
        Assert.Empty(data.Fields);
        Assert.Equal(5, bare.plain);
    }

    [Fact]
    public void Text_forms_round_trip_and_fall_back_to_empty_records()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        // The list checks that a generic type and its items survive; the null under an int type
        // below checks that a missing value stays null.
        var field = new FieldData("speeds", typeof(List<float>), new List<float> { 1.5f, -2f });
        var repository = new FieldDataRepository([field, new("name", typeof(string), "Nick"), new("gone", typeof(int), null!)], typeof(Lamp));

        var text = repository.ToString();
        var back = FieldDataRepository.FromString(text);

        // The text has to fit on one line, as a line-based save file would otherwise split it.
        Assert.DoesNotContain('\n', text);
        Assert.Equal("Type Lamp", log.Lines.Single());
        Assert.Equal(["speeds", "name", "gone"], back.Fields.Select(f => f.FieldName));
        Assert.Equal(typeof(List<float>), back.Fields[0].FieldType);
        Assert.Equal([1.5f, -2f], (List<float>)back.Fields[0].Value);
        Assert.Equal(("Nick", null), (back.Fields[1].Value, back.Fields[2].Value));
        Assert.Equal(field.FieldName, FieldData.FromString(field.ToString()).FieldName);

        var junk = Convert.ToBase64String(new byte[] { 0, 1, 2, 3 });
        // Valid base64 that holds no record gives a default value and one logged error for each
        // call, hence two in all. Text that is not base64 fails earlier and throws instead.
        Assert.Equal(default, FieldData.FromString(junk));
        var empty = FieldDataRepository.FromString(junk);
        Assert.Null(empty.Fields);
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("BinaryDeserialize failed: ")));
        Assert.Throws<FormatException>(() => FieldData.FromString("%%"));
    }
}
