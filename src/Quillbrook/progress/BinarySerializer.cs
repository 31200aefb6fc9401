using System.Runtime.Serialization;
using Quillbrook.Engine;

namespace DataManagement;

/// <summary>
/// Writes and reads objects as binary record streams, to files in the persistent data folder or to
/// Base64 text. Files are replaced atomically: a crash during a save leaves the old file whole.
/// </summary>
public static class BinarySerializer
{
    public static string GetFullPath(string filename)
    {
        Storage.PathFor(filename); // refuses names that would leave the data folder
        return Storage.PersistentDataPath + "//" + filename;
    }

    public static string GetFullPath(string filename, string file_extention)
    {
        Storage.PathFor(filename + "." + file_extention);
        return string.Format("{0}{1}{2}.{3}", Storage.PersistentDataPath, "//", filename, file_extention);
    }

    public static bool FileExists(string filename) => Storage.FileExists(GetFullPath(filename));

    public static void Delete(string filename) => Storage.Delete(GetFullPath(filename));

    /// <summary>
    /// A value the stream cannot hold is logged and the file is left as it was; I/O errors reach
    /// the caller. The whole stream is built in memory first, so a failure never writes half a file.
    /// </summary>
    public static void BinarySerialize(string filename, object data) => Write(filename, data);

    /// <summary>As <see cref="BinarySerialize"/>; the bytes written, or null when the value could not be encoded.</summary>
    internal static byte[]? Write(string filename, object data)
    {
        var bytes = Encode(data);
        if (bytes is not null)
            WriteBytes(GetFullPath(filename), bytes);
        return bytes;
    }

    /// <summary>The stream of <paramref name="data"/>, or null (logged) when a value cannot be encoded.</summary>
    internal static byte[]? Encode(object data)
    {
        try
        {
            return NrbfWriter.Serialize(data);
        }
        catch (SerializationException ex)
        {
            Log.Error("BinarySerialize failed: " + ex.Message);
            return null;
        }
    }

    /// <summary>Replaces the file at <paramref name="fullPath"/> with <paramref name="bytes"/> atomically; I/O errors reach the caller.</summary>
    internal static void WriteBytes(string fullPath, byte[] bytes) => Storage.WriteAtomic(fullPath, s => s.Write(bytes));

    public static void SavePreferences<T>(string name, T obj) => BinarySerialize(name, obj!);

    public static T BinaryDeserialize<T>(string filename) where T : new()
    {
        var path = GetFullPath(filename);
        if (!Storage.FileExists(path))
            return new T();
        // Read whole first: I/O errors reach the caller, everything after is decoding.
        return Decode<T>(Storage.ReadAllBytes(path));
    }

    public static T LoadPreferences<T>(string pref_name) where T : class, new() => BinaryDeserialize<T>(pref_name) ?? new T();

    public static string SerializeToString(object settings) => Convert.ToBase64String(NrbfWriter.Serialize(settings));

    public static T BinaryDeserializeBase64<T>(string server_data) where T : new()
    {
        return Decode<T>(Convert.FromBase64String(server_data));
    }

    /// <summary>Class types get a new default in place of a decoded null; a value type comes back as decoded.</summary>
    public static T LoadPreferencesBase64<T>(string pref_name) where T : new()
    {
        var result = BinaryDeserializeBase64<T>(pref_name);
        return result is null ? new T() : result;
    }

    /// <summary>A stream we cannot decode is logged and yields a default; a decoded object of another type is the caller's error.</summary>
    internal static T Decode<T>(byte[] bytes) where T : new() => Decode<T>(bytes, out _);

    /// <param name="used">How many bytes the stream took up to its end record (all of them when it could not be decoded).</param>
    internal static T Decode<T>(byte[] bytes, out int used) where T : new()
    {
        object? decoded;
        used = bytes.Length;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            decoded = NrbfReader.Read(stream);
            used = (int)stream.Position;
        }
        catch (Exception ex)
        {
            Log.Error("BinaryDeserialize failed: " + ex.Message);
            return new T();
        }
        if (decoded is null)
            return default!;
        if (decoded is T typed)
            return typed;
        throw new InvalidCastException($"The stream holds a {decoded.GetType().FullName}, not a {typeof(T).FullName}.");
    }
}
