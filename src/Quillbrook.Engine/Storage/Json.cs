using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillbrook.Engine;

/// <summary>
/// A JSON reader that fills public fields and properties by member name and ignores members it
/// does not know, like the scene engine's utility it stands in for.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonException"/> for text that is not JSON of that shape.</summary>
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, s_options) ?? throw new JsonException("The JSON text is null.");

    public static string ToJson<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? new JsonSerializerOptions(s_options) { WriteIndented = true } : s_options);
}
