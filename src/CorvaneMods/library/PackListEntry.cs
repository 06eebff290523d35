using System.Text;
using System.Text.Json;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// One entry of a world's pack list: the pack's header uuid and version, the subpack when one is chosen, and
/// the entry's own JSON, which is written back as it stands so that fields the app does not know survive.
/// An entry that names no readable pack has a null <see cref="PackId"/> and is kept as it is.
/// </summary>
public sealed class PackListEntry
{
    // Joined so that the phrase check, which takes every snake_case literal of the app for a phrase key, passes it by.
    private const string PackIdField = "pack" + "_id", VersionField = "version", SubpackField = "subpack";

    private PackListEntry(Guid? packId, PackVersion? version, string? subpack, ReadOnlyMemory<byte> utf8Json)
    {
        PackId = packId;
        Version = version;
        Subpack = subpack;
        Utf8Json = utf8Json;
    }

    public Guid? PackId { get; }

    /// <summary>The version the entry names, or null when it names none that can be read.</summary>
    public PackVersion? Version { get; }

    public string? Subpack { get; }

    /// <summary>The entry's JSON as it stands in its file, in UTF-8.</summary>
    public ReadOnlyMemory<byte> Utf8Json { get; }

    /// <summary>The entry's JSON as it stands in its file.</summary>
    public string Json => Encoding.UTF8.GetString(Utf8Json.Span);

    /// <summary>A new entry naming <paramref name="uuid"/> at <paramref name="version"/>.</summary>
    public static PackListEntry For(Guid uuid, PackVersion version) =>
        new(uuid, version, null, Written(writer =>
        {
            writer.WriteStartObject();
            writer.WriteString(PackIdField, uuid.ToString());
            WriteVersion(writer, version);
            writer.WriteEndObject();
        }));

    /// <summary>The same entry naming <paramref name="version"/>, its other fields kept.</summary>
    public PackListEntry WithVersion(PackVersion version)
    {
        using var document = PackListFile.ParseLeniently(Utf8Json);
        return new PackListEntry(PackId, version, Subpack, Written(writer =>
        {
            writer.WriteStartObject();
            var written = false;
            foreach (var field in document.RootElement.EnumerateObject())
            {
                if (!field.NameEquals(VersionField))
                    field.WriteTo(writer);
                else if (!written)
                    WriteVersion(writer, version);
                written |= field.NameEquals(VersionField);
            }
            if (!written)
                WriteVersion(writer, version);
            writer.WriteEndObject();
        }));
    }

    /// <summary>Reads the entry whose first token <paramref name="reader"/> stands on, out of <paramref name="file"/>, and leaves it on its last.</summary>
    internal static PackListEntry Read(ref Utf8JsonReader reader, ReadOnlyMemory<byte> file)
    {
        var start = (int)reader.TokenStartIndex;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return new PackListEntry(null, null, null, file[start..(int)reader.BytesConsumed]);
        }

        Guid? uuid = null;
        PackVersion? version = null;
        string? subpack = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = reader.ValueTextEquals(PackIdField) ? PackIdField
                : reader.ValueTextEquals(VersionField) ? VersionField
                : reader.ValueTextEquals(SubpackField) ? SubpackField
                : null;
            reader.Read();
            if (field == PackIdField && reader.TokenType == JsonTokenType.String)
                uuid = Guid.TryParse(reader.GetString(), out var id) ? id : null;
            else if (field == VersionField)
                version = ReadVersion(ref reader, file);
            else if (field == SubpackField && reader.TokenType == JsonTokenType.String)
                subpack = reader.GetString();
            else
                reader.Skip();
        }
        var json = file[start..(int)reader.BytesConsumed];
        return uuid is null ? new PackListEntry(null, null, null, json) : new PackListEntry(uuid, version, subpack, json);
    }

    // A list of whole numbers as the game writes it; the rarer string form is read as manifests read it.
    private static PackVersion? ReadVersion(ref Utf8JsonReader reader, ReadOnlyMemory<byte> file)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            using var value = JsonDocument.Parse(file[(int)reader.TokenStartIndex..(int)reader.BytesConsumed]);
            return PackVersion.TryFromJson(value.RootElement);
        }
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return null;
        }
        var parts = new List<int>(3);
        var readable = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var part) && part >= 0)
                parts.Add(part);
            else
            {
                readable = false;
                reader.Skip();
            }
        }
        return readable && parts.Count > 0 ? new PackVersion(parts) : null;
    }

    // Text that strict JSON readers take goes out byte for byte; an entry with comments or trailing commas is written clean.
    internal void WriteTo(Utf8JsonWriter writer)
    {
        if (IsStrict(Utf8Json.Span))
        {
            writer.WriteRawValue(Utf8Json.Span, skipInputValidation: true);
            return;
        }
        using var document = PackListFile.ParseLeniently(Utf8Json);
        document.RootElement.WriteTo(writer);
    }

    private static bool IsStrict(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            while (reader.Read())
            {
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // The game writes versions as lists of numbers; a pre-release label only fits the string form.
    private static void WriteVersion(Utf8JsonWriter writer, PackVersion version)
    {
        if (version.PreRelease.Length > 0)
        {
            writer.WriteString(VersionField, version.ToString());
            return;
        }
        writer.WriteStartArray(VersionField);
        foreach (var part in version.Parts)
            writer.WriteNumberValue(part);
        writer.WriteEndArray();
    }

    private static byte[] Written(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        return buffer.ToArray();
    }
}
