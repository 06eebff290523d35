using System.Globalization;
using System.Text.Json;
using Engine;

namespace CorvaneMods.Catalogue;

/// <summary>
/// The last good feed, its signature, its state and the pictures, in the cache folder. Each file is
/// replaced whole; a feed read back is checked again against the keys, so a damaged or altered cache is
/// ignored (and logged), never shown. Any thread, one writer at a time.
/// </summary>
public sealed class FeedCache(string folder)
{
    private const string FeedFile = "feed.json";
    private const string SignatureFile = "feed.json.sig";
    private const string StateFile = "feed-state.json";

    public string Folder { get; } = folder;

    /// <summary>Where the picture of hash <paramref name="sha256"/> is kept.</summary>
    public string PicturePath(string sha256) => Path.Combine(Folder, "pictures", sha256 + ".png");

    /// <summary>The cached feed of <paramref name="address"/> and its state, or null when there is none that is whole, signed and for that address.</summary>
    public (Feed Feed, FeedState State)? Load(Uri address, IReadOnlyList<string> keys)
    {
        var feedPath = Path.Combine(Folder, FeedFile);
        if (!File.Exists(feedPath))
            return null;
        try
        {
            var state = ReadState();
            if (state is null || state.Address != address.AbsoluteUri)
                return null;
            var bytes = File.ReadAllBytes(feedPath);
            if (!FeedSignature.IsValid(bytes, File.ReadAllBytes(Path.Combine(Folder, SignatureFile)), keys))
            {
                Log.Warning($"The cached feed in {Folder} does not match its signature; it is not used");
                return null;
            }

            return (Feed.Parse(bytes, address), state);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"The cached feed in {Folder} cannot be read; it is not used: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps a new good feed and its signature, then its state.</summary>
    public void Store(ReadOnlyMemory<byte> feed, ReadOnlyMemory<byte> signature, FeedState state)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.Write(Path.Combine(Folder, FeedFile), feed);
        AtomicFile.Write(Path.Combine(Folder, SignatureFile), signature);
        StoreState(state);
    }

    /// <summary>Keeps the state alone: the feed was found unchanged.</summary>
    public void StoreState(FeedState state)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.Write(Path.Combine(Folder, StateFile), stream =>
        {
            using var json = new Utf8JsonWriter(stream);
            json.WriteStartObject();
            json.WriteString("address", state.Address);
            json.WriteString("etag", state.ETag);
            json.WriteString("lastModified", state.LastModified);
            json.WriteString("checked", state.Checked.ToString("O", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        });
    }

    private FeedState? ReadState()
    {
        var path = Path.Combine(Folder, StateFile);
        if (!File.Exists(path))
            return null;
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        return new FeedState(
            root.GetProperty("address").GetString() ?? "",
            root.GetProperty("etag").GetString(),
            root.GetProperty("lastModified").GetString(),
            DateTimeOffset.Parse(root.GetProperty("checked").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }
}
