using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using CorvaneMods.Catalogue;
using CorvaneMods.Library;

namespace FeedTool;

/// <summary>
/// Makes a feed from a folder: mods.json there gives each mod's id, file, texts and pictures; the file's size,
/// hash, kind, packs and versions are read from the file itself. Addresses stay relative to the feed, so the
/// folder can be published as it is on any static web host.
/// </summary>
public static class FeedBuilder
{
    public const string DescriptionFile = "mods.json";

    /// <summary>The feed's bytes, checked as the app reads them, with its version and mod count.</summary>
    public static (byte[] Bytes, long Version, int Mods) Build(string folder, long? version)
    {
        var descriptionPath = Path.Combine(folder, DescriptionFile);
        var description = JsonNode.Parse(File.ReadAllBytes(descriptionPath)) as JsonObject
            ?? throw new InvalidDataException($"{descriptionPath} is not a JSON object");
        var mods = new JsonArray();
        foreach (var entry in description["mods"]?.AsArray() ?? throw new InvalidDataException($"{descriptionPath} has no \"mods\" list"))
            mods.Add(ModOf(folder, entry as JsonObject ?? throw new InvalidDataException("a mod in mods.json is not an object")));

        var feedPath = Path.Combine(folder, "feed.json");
        var next = version ?? (File.Exists(feedPath) ? Feed.Parse(File.ReadAllBytes(feedPath), new Uri("https://feed.invalid/")).Version + 1 : 1);
        var feed = new JsonObject
        {
            ["version"] = next,
            ["generated"] = DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture),
            ["mods"] = mods,
        };
        foreach (var mod in mods.OfType<JsonObject>())
        {
            foreach (var empty in mod.Where(p => p.Value is null).Select(p => p.Key).ToArray())
                mod.Remove(empty);
        }

        // Letters stay letters: the feed is read by people as well as by the app.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(feed, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var read = Feed.Parse(bytes, new Uri("https://feed.invalid/"));
        return (bytes, read.Version, read.Mods.Count);
    }

    private static JsonObject ModOf(string folder, JsonObject entry)
    {
        var id = entry["id"]?.GetValue<string>() ?? throw new InvalidDataException("a mod in mods.json has no id");
        var fileName = entry["file"]?.GetValue<string>() ?? throw new InvalidDataException($"mod \"{id}\" names no file");
        var path = Path.Combine(folder, fileName);
        var contents = CatalogueReader.Read(path);
        if (contents == CatalogueMod.Unknown)
            throw new InvalidDataException($"the file {path} of mod \"{id}\" holds no readable pack or world");

        var mod = new JsonObject
        {
            ["id"] = id,
            ["kind"] = Path.GetExtension(fileName).TrimStart('.').ToLowerInvariant(),
            ["name"] = entry["name"]?.DeepClone(),
            ["summary"] = entry["summary"]?.DeepClone(),
            ["description"] = entry["description"]?.DeepClone(),
            ["packs"] = new JsonArray([.. contents.Packs.Select(p => new JsonObject { ["uuid"] = p.Uuid.ToString(), ["version"] = p.Version.ToString() })]),
            ["world"] = contents.WorldName,
            ["file"] = new JsonObject { ["url"] = Relative(fileName), ["size"] = new FileInfo(path).Length, ["sha256"] = Sha256(path) },
        };
        foreach (var picture in new[] { "preview", "hero" })
        {
            if (entry[picture]?.GetValue<string>() is { } pictureFile)
                mod[picture] = new JsonObject { ["url"] = Relative(pictureFile), ["sha256"] = Sha256(Path.Combine(folder, pictureFile)) };
        }

        return mod;
    }

    private static string Relative(string fileName) => string.Join('/', fileName.Split('/', '\\').Select(Uri.EscapeDataString));

    private static string Sha256(string path)
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(file));
    }
}
