/*
 * Turns the downloaded or cached bytes of a catalogue into checked records, or refuses the whole
 * catalogue at the first wrong value. Parse walks the JSON once, and ModOf builds one mod per
 * array entry with the helpers for texts, addresses, hashes and pictures. Property reads go
 * through Optional, or through Required, which adds the refusal of a missing value. Nothing here
 * changes shared state, so calls do not affect one another. Signature and age are judged by the
 * callers: FeedFetch compares Version with the cached feed's after parsing.
 */
using System.Globalization;
using System.Text.Json;
using CorvaneMods.Languages;
using NativePlugin;

namespace CorvaneMods.Catalogue;

/// <summary>
/// A catalogue feed: its version (a later feed has a larger one), when it was made, and its mods. Addresses
/// in it may be relative to the feed's own address; every one must end up http or https.
/// </summary>
public sealed record Feed(long Version, DateTimeOffset Generated, IReadOnlyList<FeedMod> Mods)
{
    /// <summary>The largest feed that is read: about 4,000 bytes a mod for 2,000 mods, with room to spare.</summary>
    public const int MaxBytes = 16 << 20;

    // "en, ru or pl", for the message about an entry with a text in none of them.
    private static readonly string Codes = $"{string.Join(", ", AppLanguage.All.SkipLast(1).Select(language => language.Code))} or {AppLanguage.All[^1].Code}";

    /// <summary>
    /// Nesting deeper than 16 levels raises a JsonException, which Parse reports like any other
    /// malformed JSON.
    /// </summary>
    private static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 };

    /// <summary>Reads the feed in <paramref name="bytes"/>, fetched from <paramref name="address"/>.</summary>
    /// <exception cref="InvalidDataException">It is not JSON, or a value is missing or wrong; the message says which.</exception>
    public static Feed Parse(ReadOnlyMemory<byte> bytes, Uri address)
    {
        try
        {
            // Elements are views into this document and cannot be read once it is disposed, so
            // values must be copied out before the method returns.
            using var document = JsonDocument.Parse(bytes, options);
            var root = document.RootElement;
            var version = Required(root, "version", JsonValueKind.Number);
            // TryGetInt64 gives false for a fraction such as 2.5 and for a number beyond the range
            // of a long, so both end in this message.
            if (!version.TryGetInt64(out var number) || number < 0)
                throw new InvalidDataException("'version' is not a whole number of 0 or more");
            var generatedText = Required(root, "generated", JsonValueKind.String).GetString()!;
            // The invariant culture keeps the result independent of the user's regional settings.
            if (!DateTimeOffset.TryParse(generatedText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var generated))
                throw new InvalidDataException($"'generated' is not a date and time: \"{generatedText}\"");

            var mods = new List<FeedMod>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            // An empty array is accepted and gives a feed without mods; one bad entry refuses the
            // whole feed.
            foreach (var entry in Required(root, "mods", JsonValueKind.Array).EnumerateArray())
            {
                // Accepted entries are all added, so the count is the zero-based position of this
                // one. It names the entry in messages until its id is known.
                var mod = ModOf(entry, address, mods.Count);
                if (!ids.Add(mod.Id))
                    throw new InvalidDataException($"the id \"{mod.Id}\" is given to two mods");
                mods.Add(mod);
            }

            return new Feed(number, generated, mods);
        }
        catch (JsonException e)
        {
            // Callers handle InvalidDataException: FeedFetch reports it as BadFeed and
            // FeedCache.Load ignores the cached copy.
            throw new InvalidDataException($"it is not valid JSON ({e.Message})", e);
        }
    }

    private static FeedMod ModOf(JsonElement entry, Uri address, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"mod {index} is not an object");
        var id = Required(entry, "id", JsonValueKind.String).GetString()!;
        if (!IsPlainId(id))
            throw new InvalidDataException($"mod {index} has the id \"{id}\": an id is 1 to 64 of a-z, 0-9, '-', '_' and '.', starting with a letter or digit");
        var where = $"mod \"{id}\"";
        var kindText = Required(entry, "kind", JsonValueKind.String).GetString()!;
        // TryParse also reads numbers: "2" would become Mcworld and pass IsDefined, so a text with
        // any digit is refused. Case is ignored, so "McPack" is accepted.
        if (!Enum.TryParse<FeedModKind>(kindText, ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || kindText.Any(char.IsDigit))
            throw new InvalidDataException($"{where} has the kind \"{kindText}\": it is one of mcpack, mcaddon, mcworld, mctemplate");

        var packs = new List<FeedMod.Pack>();
        // A missing or null list leaves packs empty, which is allowed only when a world is named
        // below.
        if (Optional(entry, "packs", JsonValueKind.Array) is { } list)
        {
            foreach (var pack in list.EnumerateArray())
            {
                var uuidText = Required(pack, "uuid", JsonValueKind.String).GetString()!;
                if (!Guid.TryParse(uuidText, out var uuid))
                    throw new InvalidDataException($"{where} has a pack uuid \"{uuidText}\" that is not a uuid");
                // Undefined lets a value of any JSON kind through, leaving TryFromJson to decide
                // which forms are a version; its null becomes the refusal.
                var version = PackVersion.TryFromJson(Required(pack, "version", JsonValueKind.Undefined))
                    ?? throw new InvalidDataException($"{where} has a pack version that is not a version");
                packs.Add(new FeedMod.Pack(uuid, version));
            }
        }

        var world = Optional(entry, "world", JsonValueKind.String)?.GetString();
        if (packs.Count == 0 && string.IsNullOrWhiteSpace(world))
            throw new InvalidDataException($"{where} names neither packs nor a world");

        var file = Required(entry, "file", JsonValueKind.Object);
        var size = Required(file, "size", JsonValueKind.Number);
        if (!size.TryGetInt64(out var bytes) || bytes <= 0)
            throw new InvalidDataException($"{where} has a file size that is not a whole number above 0");
        // Read before the record is built because the descriptions also stand in for a missing
        // summary. A summary that is present but has no usable text is refused, not replaced.
        var descriptions = Texts(entry, "description", where);
        return new FeedMod(
            id,
            kind,
            Texts(entry, "name", where),
            Optional(entry, "summary", JsonValueKind.Object) is null ? descriptions : Texts(entry, "summary", where),
            descriptions,
            packs,
            world,
            new FeedMod.Download(Address(file, address, where), bytes, Sha256(file, where)),
            PictureOf(entry, "preview", address, where),
            PictureOf(entry, "hero", address, where));
    }

    /// <summary>
    /// The picture may be left out, but once its object is there both url and sha256 are required.
    /// </summary>
    private static FeedMod.Picture? PictureOf(JsonElement entry, string name, Uri address, string where) =>
        Optional(entry, name, JsonValueKind.Object) is { } picture ? new FeedMod.Picture(Address(picture, address, $"the {name} of {where}"), Sha256(picture, where)) : null;

    private static Dictionary<string, string> Texts(JsonElement entry, string name, string where)
    {
        var texts = Required(entry, name, JsonValueKind.Object);
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        // The feed names languages by their codes; the engine by their names.
        foreach (var language in AppLanguage.All)
        {
            // Missing, null and empty texts are skipped, and codes the app does not know are never
            // looked at. With the codes en, ru and pl, {"en": "Castle", "ru": "", "de": "Burg"}
            // keeps one text.
            if (Optional(texts, language.Code, JsonValueKind.String)?.GetString() is { Length: > 0 } text)
                found[language.Name] = text;
        }

        return found.Count > 0 ? found : throw new InvalidDataException($"{where} has no {name} in {Codes}");
    }

    private static Uri Address(JsonElement owner, Uri feed, string where)
    {
        var text = Required(owner, "url", JsonValueKind.String).GetString()!;
        // A relative text is resolved against the feed's address: "files/a.mcpack" in a feed at
        // /mods/feed.json gives /mods/files/a.mcpack. An absolute one stands alone, so its scheme
        // is checked after resolving.
        return Uri.TryCreate(feed, text, out var url) && url.Scheme is "http" or "https"
            ? url
            : throw new InvalidDataException($"{where} has the address \"{text}\", which is not http or https");
    }

    private static string Sha256(JsonElement owner, string where)
    {
        var hash = Required(owner, "sha256", JsonValueKind.String).GetString()!;
        // Lower case matters because FeedPictures compares the text with a lower-case hash and the
        // cache names files by it. The fixed length also lets FeedMod.FileName take the first 12
        // characters.
        return hash.Length == 64 && hash.All(char.IsAsciiHexDigit)
            ? hash.ToLowerInvariant()
            : throw new InvalidDataException($"{where} has a sha256 that is not 64 hex digits");
    }

    /// <summary>
    /// The id becomes part of a file name, so separators are kept out and a leading dot is refused:
    /// "a.b" passes, "..a" does not. The length test comes first, so id[0] is never read from an
    /// empty text. Capitals pass the first-character test but fail the one over all characters.
    /// </summary>
    private static bool IsPlainId(string id) =>
        id.Length is > 0 and <= 64 && char.IsAsciiLetterOrDigit(id[0]) && id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '-' or '_' or '.');

    // Undefined as the kind takes a value of any kind.
    private static JsonElement Required(JsonElement owner, string name, JsonValueKind kind) =>
        Optional(owner, name, kind) ?? throw new InvalidDataException($"'{name}' is missing");

    /// <summary>
    /// Null means missing or JSON null; a value of the wrong kind throws even though the property
    /// is optional.
    /// </summary>
    private static JsonElement? Optional(JsonElement owner, string name, JsonValueKind kind)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so a root or
        // pack entry of another kind is turned into the documented exception here.
        if (owner.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"'{name}' is looked for in a {owner.ValueKind}, not an object");
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return kind == JsonValueKind.Undefined || value.ValueKind == kind
            ? value
            : throw new InvalidDataException($"'{name}' is {value.ValueKind}, not {kind}");
    }
}
