using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game;

/// <summary>
/// The save record as compact JSON: fields in declaration order, no whitespace, UTF-8 without a byte-order mark.
/// Reading is strict about types (a string where a number belongs fails) and leaves list lengths to the caller.
/// </summary>
public static class SaveRecordJson
{
    static readonly byte[] utf8Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>Options for plain records of the save store (the record itself and the old store's dictionary).</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SaveRecordJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static byte[] SerializeToUtf8Bytes(SaveProcess.SaveProcessData record)
        => JsonSerializer.SerializeToUtf8Bytes(record, SaveRecordJsonContext.Default.SaveProcessData);

    public static string Serialize(SaveProcess.SaveProcessData record)
        => JsonSerializer.Serialize(record, SaveRecordJsonContext.Default.SaveProcessData);

    /// <summary>Parses a stored record; throws <see cref="JsonException"/> for anything that is not one.</summary>
    public static SaveProcess.SaveProcessData Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(utf8Bom)) utf8 = utf8[utf8Bom.Length..];
        return JsonSerializer.Deserialize(utf8, SaveRecordJsonContext.Default.SaveProcessData)
               ?? throw new JsonException("the file holds null instead of a save record");
    }

    public static SaveProcess.SaveProcessData Parse(string json)
        => JsonSerializer.Deserialize(json, SaveRecordJsonContext.Default.SaveProcessData)
           ?? throw new JsonException("the text holds null instead of a save record");
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveProcess.SaveProcessData))]
[JsonSerializable(typeof(Serialization<string, string>))]
internal partial class SaveRecordJsonContext : JsonSerializerContext
{
}
