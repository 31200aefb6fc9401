/*
 * Saves a record through PlayerDataManager and opens the file with NrbfDecoder, which reads
 * records without building the stored objects, so the layout is checked apart from the game's own
 * loading code. The test walks from the root record to its type reference and its field array,
 * then into the value of each field, with AssertTypeReference checking the stored types on the
 * way. Member names and field order are compared exactly, so renaming or reordering a stored field
 * fails here.
 */
using System.Formats.Nrbf;
using DataManagement;

namespace Quillbrook.Tests.Progress;

/// <summary>The progress file is a standard record stream that any reader of the format can open.</summary>
public class ProgressFileFormatTests
{
    [Fact]
    public void Saved_file_decodes_as_the_repository_of_the_nine_fields()
    {
        // Comes before the first use of the static PlayerDataManager, because the constructor
        // starts the host that points it at this folder.
        using var folder = new ProgressFolder();
        PlayerDataManager.Data.name = "Runner";
        PlayerDataManager.Data.unlockedSkin = [0, 3];
        PlayerDataManager.Save();

        using var stream = File.OpenRead(folder.ProgressPath);
        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("DataManagement.FieldDataRepository", root.TypeName.FullName);
        Assert.Equal(["ObjectType", "Fields"], root.MemberNames);
        AssertTypeReference(root.GetClassRecord("ObjectType"), "DataManagement.PlayerDataManager");

        var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("Fields"));
        Assert.Equal(SerializationRecordType.BinaryArray, array.RecordType);
        var fields = array.GetArray().Select(r => Assert.IsAssignableFrom<ClassRecord>(r)).ToArray();
        Assert.Equal(["currentLevel", "currentStage", "currentDifficulty", "name", "avatar", "mesh", "skin", "dance", "unlockedSkin"],
            fields.Select(f => f.GetString("FieldName")));

        foreach (var field in fields)
        {
            Assert.Equal("DataManagement.FieldData", field.TypeName.FullName);
            Assert.Equal(["FieldName", "FieldType", "Value"], field.MemberNames);
            var value = field.GetRawValue("Value");
            // Two fields hold something other than an int and get their own case; the other seven,
            // such as currentLevel and avatar, fall to the default.
            switch (field.GetString("FieldName"))
            {
                case "name":
                    Assert.Equal("Runner", value);
                    AssertTypeReference(field.GetClassRecord("FieldType"), "System.String");
                    break;
                case "unlockedSkin":
                    var list = Assert.IsAssignableFrom<ClassRecord>(value);
                    Assert.True(list.TypeNameMatches(typeof(List<int>)));
                    Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
                    Assert.Equal(2, list.GetInt32("_size"));
                    var items = Assert.IsAssignableFrom<SZArrayRecord<int>>(list.GetArrayRecord("_items"));
                    // A list's backing array may be longer than its count, so only the first two
                    // items, as _size says, are compared.
                    Assert.Equal([0, 3], items.GetArray().Take(2));
                    break;
                default:
                    Assert.IsType<int>(value);
                    AssertTypeReference(field.GetClassRecord("FieldType"), "System.Int32");
                    break;
            }
        }
        // The first field carries the member list; the rest point back to it.
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, fields[0].RecordType);
        Assert.All(fields.Skip(1), f => Assert.Equal(SerializationRecordType.ClassWithId, f.RecordType));
    }

    /// <summary>
    /// A Type is stored as a holder record with the full type name in Data, so it is compared as
    /// text and the type is never loaded.
    /// </summary>
    private static void AssertTypeReference(ClassRecord? holder, string typeName)
    {
        Assert.NotNull(holder);
        Assert.Equal("System.UnitySerializationHolder", holder.TypeName.FullName);
        Assert.Equal(typeName, holder.GetString("Data"));
        Assert.Equal(4, holder.GetInt32("UnityType"));
    }
}
