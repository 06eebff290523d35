using System.Text.Json;

namespace CorvaneMods.Library;

/// <summary>
/// A pack list as the game keeps it for a world (or for every world): a JSON array of entries, first on top
/// for resource packs. It is read leniently (byte order mark, comments, trailing commas); a file that is
/// missing or empty is an empty list; one that is not a JSON array is damaged and never written over.
/// </summary>
public sealed class PackListFile
{
    public const string BehaviorPacks = "world_behavior_packs.json";
    public const string ResourcePacks = "world_resource_packs.json";

    /// <summary>The resource packs on in every world, relative to the game folder.</summary>
    public static readonly string GlobalResourcePacks = Path.Combine("minecraftpe", "global_resource_packs.json");

    /// <summary>The largest list read; the game's hold a few hundred bytes per pack.</summary>
    public const int MaxBytes = 4 << 20;

    public static readonly PackListFile Empty = new([], null);

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private PackListFile(IReadOnlyList<PackListEntry> entries, string? problem)
    {
        Entries = entries;
        Problem = problem;
    }

    /// <summary>Every entry in the file's order, those that name no pack included.</summary>
    public IReadOnlyList<PackListEntry> Entries { get; }

    /// <summary>Why the file cannot be read (English, for the log); null when it can.</summary>
    public string? Problem { get; }

    public bool IsDamaged => Problem is not null;

    /// <summary>The place of the first entry naming <paramref name="uuid"/>, or -1.</summary>
    public int IndexOf(Guid uuid)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].PackId == uuid)
                return i;
        }
        return -1;
    }

    public bool Names(Guid uuid) => IndexOf(uuid) >= 0;

    /// <summary>Reads the list at <paramref name="path"/>; never throws for what the file holds or for a failed read.</summary>
    public static PackListFile Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (file.Length > MaxBytes)
                return new PackListFile([], $"{path} is larger than {MaxBytes} bytes");
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            var list = Parse(bytes);
            return list.IsDamaged ? new PackListFile([], $"{path}: {list.Problem}") : list;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PackListFile([], $"{path} cannot be read: {e.Message}");
        }
    }

    /// <summary>Reads a list from its bytes, which its entries keep.</summary>
    public static PackListFile Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
            return Empty;
        try
        {
            var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                return new PackListFile([], "it is not a JSON array");
            var entries = new List<PackListEntry>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                entries.Add(PackListEntry.Read(ref reader, bytes));
            // Anything after the array is damage too.
            reader.Read();
            return new PackListFile(entries, null);
        }
        catch (JsonException e)
        {
            return new PackListFile([], $"it is not valid JSON ({e.Message})");
        }
    }

    /// <summary>The same file holding <paramref name="entries"/> instead.</summary>
    public PackListFile WithEntries(IReadOnlyList<PackListEntry> entries) => new(entries, null);

    /// <summary>The file's text: a JSON array of the entries, each written as it stands.</summary>
    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var entry in Entries)
                entry.WriteTo(writer);
            writer.WriteEndArray();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    internal static JsonDocument ParseLeniently(ReadOnlyMemory<byte> json) => JsonDocument.Parse(json, Lenient);
}
