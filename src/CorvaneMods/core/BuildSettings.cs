using System.Text.Json;
using Engine;

namespace CorvaneMods.Core;

/// <summary>The per-build values the scene is made from, read from assets/build.json.</summary>
public sealed class BuildSettings
{
    public const string FileName = "build.json";

    private static readonly BuildSettings unprepared = new();

    /// <summary>The settings of the running app, provided to the engine when the host prepares it.</summary>
    public static BuildSettings Current => World.CurrentOrNull?.Find<BuildSettings>() ?? unprepared;

    /// <summary>The app's identifier; the plugin's content-provider authority is built from it.</summary>
    public string AppIdentifier { get; init; } = "";

    public JavaClassNames JavaClasses { get; init; } = new();

    /// <summary>The mod catalogue, in mod id order.</summary>
    public AppCore.ModDescription[] Catalogue { get; init; } = [];

    /// <summary>The catalogue feed's address when the user has set none; empty for no feed.</summary>
    public string FeedAddress { get; init; } = "";

    /// <summary>The public keys (base64 SubjectPublicKeyInfo) a feed's signature is checked against.</summary>
    public string[] FeedKeys { get; init; } = [];

    /// <summary>Reads and checks the build settings in <paramref name="assetsFolder"/>.</summary>
    /// <exception cref="InvalidDataException">The file is missing, not JSON, or lacks a value.</exception>
    public static BuildSettings Load(string assetsFolder)
    {
        var path = Path.Combine(assetsFolder, FileName);
        BuildSettings? settings;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), ReadOptions);
            settings = FromJson(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"Cannot read the build settings {path}: {e.Message}", e);
        }

        var missing = settings is null ? "everything" : settings.FirstMissingValue();
        if (missing is not null)
            throw new InvalidDataException($"The build settings {path} lack {missing}");
        return settings!;
    }

    // Read by hand rather than by the serializer, whose first use costs the start about 30 ms of CPU: names in
    // any case, unknown names ignored, comments and trailing commas allowed.
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static BuildSettings? FromJson(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Null)
            return null;
        var classes = Property(root, "javaClasses", JsonValueKind.Object);
        return new BuildSettings
        {
            AppIdentifier = Text(root, "appIdentifier"),
            JavaClasses = classes is not { } names ? new() : new()
            {
                Player = Text(names, "player"),
                Plugin = Text(names, "plugin"),
                PluginCallback = Text(names, "pluginCallback"),
                ContentOpener = Text(names, "contentOpener"),
            },
            Catalogue = Property(root, "catalogue", JsonValueKind.Array) is { } entries ? CatalogueOf(entries) : [],
            FeedAddress = Text(root, "feedAddress"),
            FeedKeys = Property(root, "feedKeys", JsonValueKind.Array) is { } keys ? [.. keys.EnumerateArray().Select(k => k.GetString() ?? "")] : [],
        };
    }

    private static AppCore.ModDescription[] CatalogueOf(JsonElement entries)
    {
        var catalogue = new AppCore.ModDescription[entries.GetArrayLength()];
        for (var i = 0; i < catalogue.Length; i++)
            catalogue[i] = ModDescription(entries[i]);
        return catalogue;
    }

    private static AppCore.ModDescription ModDescription(JsonElement entry)
    {
        if (entry.ValueKind == JsonValueKind.Null)
            return null!;
        if (entry.ValueKind != JsonValueKind.Object)
            throw new JsonException($"a catalogue entry is {entry.ValueKind}, not an object.");
        return new AppCore.ModDescription { modSaveName = Text(entry, "modSaveName"), modFileName = Text(entry, "modFileName") };
    }

    // A null value counts as missing, as an absent one does.
    private static string Text(JsonElement owner, string name) =>
        Property(owner, name, JsonValueKind.String)?.GetString() ?? "";

    private static JsonElement? Property(JsonElement owner, string name, JsonValueKind kind)
    {
        if (owner.ValueKind != JsonValueKind.Object)
            throw new JsonException($"'{name}' is looked for in a {owner.ValueKind}, not an object.");
        JsonElement? found = null;
        foreach (var property in owner.EnumerateObject())
        {
            if (property.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
                found = property.Value;
        }

        if (found is not { } value || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind == kind ? value : throw new JsonException($"'{name}' is {value.ValueKind}, not {kind}.");
    }

    private string? FirstMissingValue()
    {
        (string Name, string Value)[] required =
        [
            ("appIdentifier", AppIdentifier),
            ("javaClasses.player", JavaClasses.Player),
            ("javaClasses.plugin", JavaClasses.Plugin),
            ("javaClasses.pluginCallback", JavaClasses.PluginCallback),
            ("javaClasses.contentOpener", JavaClasses.ContentOpener),
        ];
        var missing = required.FirstOrDefault(r => string.IsNullOrWhiteSpace(r.Value)).Name;
        if (missing is not null)
            return missing;
        var entry = Array.FindIndex(Catalogue, m => m is null || m.modSaveName.Length == 0 || m.modFileName.Length == 0);
        return Catalogue.Length == 0 ? "a catalogue" : entry >= 0 ? $"a name in catalogue entry {entry}" : null;
    }
}
