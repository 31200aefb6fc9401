/*
 * Exercises SaveBase through small subclasses whose fields are written to a text file, one encoded
 * FieldData per line. Save turns the fields into lines, and Load reads the lines back and assigns
 * them by field name, so tests can also write the file by hand with Line or pass lines straight to
 * Apply. The rest covers a missing file, clearing and deleting, lines that cannot be read and
 * fields that cannot be stored.
 */
using System.Runtime.Serialization;
using DataManagement;
using Quillbrook.Engine;
using Saving;

namespace Quillbrook.Tests.Progress;

public class SaveBaseTests
{
    private const string SaveFile = "tiny_q8_data.txt";

    /// <summary>
    /// Holds an inherited, non-public field, to show that saving reaches beyond the public fields
    /// of the concrete class.
    /// </summary>
    private class SlotBase : SaveBase
    {
        protected float volume = 0.5f;

        public float Volume => volume;
    }

    /// <summary>
    /// The initial values differ from the type defaults, so a field that was reset (level 0) can be
    /// told from one left alone (level 3).
    /// </summary>
    private sealed class Slot : SlotBase
    {
        public int level = 3;
        public string title = "First";
        public List<int> medals = [1, 2];
        public bool muted;

        public string[] Lines() => GetFieldsData();

        public void Apply(params string[] lines) => SetFieldsData(lines);
    }

    /// <summary>
    /// A GameObject cannot be serialized, so a set marker makes the save fail.
    /// </summary>
    private sealed class SceneSlot : SaveBase
    {
        public int level = 1;
        public GameObject? marker;
    }

    private static string SavePath(ProgressFolder folder) => Path.Combine(folder.Path, SaveFile);

    /// <summary>
    /// Builds a line just as a save would, so a test can choose names and values that the class
    /// itself would not write.
    /// </summary>
    private static string Line(string name, object? value) => new FieldData(name, value?.GetType()!, value!).ToString();

    [Fact]
    public void Save_then_load_restores_every_field_from_one_line_per_field()
    {
        using var folder = new ProgressFolder();
        var slot = new Slot { level = 9, title = "Last", medals = [4], muted = true };
        slot.Save();

        var text = File.ReadAllText(SavePath(folder));
        Assert.EndsWith("\n", text);
        Assert.DoesNotContain("\r", text);
        var lines = text.TrimEnd('\n').Split('\n');
        // Fields of the class itself come first and the inherited volume last.
        Assert.Equal(["level", "title", "medals", "muted", "volume"], lines.Select(l => FieldData.FromString(l).FieldName));
        Assert.Equal(lines, folder.Log.Lines.TakeLast(lines.Length));
        Assert.Contains(folder.Log.Lines, l => l.StartsWith("line n0: ") && l.EndsWith("; field Int32 level with value 9"));

        var loaded = new Slot();
        loaded.Load();

        Assert.Equal((9, "Last", true, 0.5f), (loaded.level, loaded.title, loaded.muted, loaded.Volume));
        Assert.Equal([4], loaded.medals);
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void Load_without_a_file_starts_from_defaults_and_writes_them()
    {
        using var folder = new ProgressFolder();
        var slot = new Slot();

        slot.Load();

        Assert.Equal(["Wrong save type. File cleaned esaved"], folder.Log.Errors);
        // Defaults here are those of the types, not of the initialisers: level becomes 0 rather
        // than 3, and the title and list become null.
        Assert.Equal((0, null, null, false, 0f), (slot.level, slot.title, slot.medals, slot.muted, slot.Volume));
        Assert.Equal(5, File.ReadAllLines(SavePath(folder)).Length);
    }

    [Fact]
    public void Lines_match_by_name_whatever_the_line_ends()
    {
        using var folder = new ProgressFolder();
        // Mixes three line endings, an unknown name and a changed order. The file has no medals
        // line, so that list keeps its initial value.
        File.WriteAllText(SavePath(folder), Line("gone", 5) + "\r\n" + Line("title", "Kept") + "\r" + Line("level", 7) + "\n");
        var slot = new Slot();

        slot.Load();

        Assert.Equal((7, "Kept"), (slot.level, slot.title));
        Assert.Equal([1, 2], slot.medals);
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void Clear_and_delete_reset_fields_and_only_delete_removes_the_file()
    {
        using var folder = new ProgressFolder();
        var slot = new Slot();
        slot.Save();

        slot.Clear();
        Assert.Equal((0, null, 0f), (slot.level, slot.title, slot.Volume));
        Assert.True(File.Exists(SavePath(folder)));

        slot.level = 4;
        slot.Delete();
        Assert.Equal(0, slot.level);
        Assert.False(File.Exists(SavePath(folder)));
        // Deleting again, with the file already gone, must not throw.
        slot.Delete();
    }

    /// <summary>
    /// Each row fails at a later step: the text is not base64, the bytes are no record, or the
    /// value 42 does not fit the string field. Only the second is a decoding failure, so only it is
    /// logged as one.
    /// </summary>
    public static TheoryData<string, Type, bool> BadLines => new()
    {
        { "not base64 at all!", typeof(FormatException), false },
        { Convert.ToBase64String("some bytes that are no record"u8.ToArray()), typeof(InvalidDataException), true },
        { Line("title", 42), typeof(ArgumentException), false },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Bad_line_stops_loading_and_keeps_the_lines_before_it(string bad, Type error, bool logsDecodeFailure)
    {
        using var folder = new ProgressFolder();
        var slot = new Slot();

        Assert.Throws(error, () => slot.Apply(Line("level", 8), bad, Line("muted", true)));

        // Lines are applied one by one: level was set before the bad line, and muted, which
        // follows it, was not reached.
        Assert.Equal((8, false), (slot.level, slot.muted));
        Assert.Equal(logsDecodeFailure, folder.Log.Errors.Any(e => e.StartsWith("BinaryDeserialize failed: ")));
    }

    [Fact]
    public void Field_that_cannot_be_stored_fails_the_save_and_leaves_the_file()
    {
        using var folder = new ProgressFolder();
        File.WriteAllText(SavePath(folder), "old\n");
        var slot = new SceneSlot { marker = new GameObject("marker") };

        Assert.Throws<SerializationException>(slot.Save);

        // The old text survives because every field is serialized before the file is opened for
        // writing.
        Assert.Equal("old\n", File.ReadAllText(SavePath(folder)));
    }
}
