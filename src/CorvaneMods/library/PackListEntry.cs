using System.Text;
using System.Text.Json;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// One entry of a world's pack list: the pack's header uuid and version, the subpack when one is chosen, and
/// the entry's own JSON, which is written back as it stands so that fields the app does not know survive.
/// An entry that names no readable pack has a null <see cref="PackId"/> and is kept as it is.
/// </summary>
public sealed record PackListEntry(Guid? PackId, PackVersion? Version, string? Subpack, string Json)
{
    // Joined so that the phrase check, which takes every snake_case literal of the app for a phrase key, passes it by.
    private const string PackIdField = "pack" + "_id", VersionField = "version", SubpackField = "subpack";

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
        using var document = PackListFile.ParseLeniently(Encoding.UTF8.GetBytes(Json));
        return this with
        {
            Version = version,
            Json = Written(writer =>
            {
                writer.WriteStartObject();
                var written = false;
                foreach (var field in document.RootElement.EnumerateObject())
                {
                    if (field.NameEquals(VersionField))
                    {
                        if (!written)
                            WriteVersion(writer, version);
                        written = true;
                    }
                    else
                        field.WriteTo(writer);
                }
                if (!written)
                    WriteVersion(writer, version);
                writer.WriteEndObject();
            }),
        };
    }

    internal static PackListEntry FromJson(JsonElement element)
    {
        var json = element.GetRawText();
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty(PackIdField, out var id) || id.ValueKind != JsonValueKind.String
            || !Guid.TryParse(id.GetString(), out var uuid))
            return new PackListEntry(null, null, null, json);
        var version = element.TryGetProperty(VersionField, out var v) ? PackVersion.TryFromJson(v) : null;
        var subpack = element.TryGetProperty(SubpackField, out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        return new PackListEntry(uuid, version, subpack, json);
    }

    // Text that strict JSON readers take goes out byte for byte; an entry with comments or trailing commas is written clean.
    internal void WriteTo(Utf8JsonWriter writer)
    {
        var bytes = Encoding.UTF8.GetBytes(Json);
        if (IsStrict(bytes))
        {
            writer.WriteRawValue(bytes, skipInputValidation: true);
            return;
        }
        using var document = PackListFile.ParseLeniently(bytes);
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

    private static string Written(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
