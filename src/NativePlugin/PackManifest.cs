using System.Text.Json;

namespace NativePlugin;

/// <summary>The parts of a pack's manifest.json that the import needs.</summary>
public sealed record PackManifest(string Name, Guid Uuid, PackVersion Version, PackKind Kind)
{
    /// <summary>The packs this one needs, by header uuid and version; script modules need no pack and are not listed.</summary>
    public IReadOnlyList<PackDependency> Dependencies { get; init; } = [];

    /// <summary>The oldest game version the pack runs on, or null when the manifest does not say (or says it unreadably).</summary>
    public PackVersion? MinEngineVersion { get; init; }

    /// <summary>The folder names under "subpacks/" that the manifest lists; an entry without a folder name is listed as empty.</summary>
    public IReadOnlyList<string> Subpacks { get; init; } = [];

    public const string FileName = "manifest.json";

    /// <summary>The largest manifest that is read unless a limit says otherwise.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    /// <summary>Reads and checks the manifest of an installed pack in <paramref name="packFolder"/>.</summary>
    /// <exception cref="PackImportException">It is missing, too large, not JSON, or lacks a required part.</exception>
    public static PackManifest Read(string packFolder, string displayName, int maxBytes = DefaultMaxBytes)
    {
        var path = Path.Combine(packFolder, FileName);
        if (!File.Exists(path))
            throw new PackImportException(ImportCode.NoPack, $"{displayName} has no {FileName}");
        if (new FileInfo(path).Length > maxBytes)
            throw TooLarge(displayName, maxBytes);
        return Parse(File.ReadAllBytes(path), displayName);
    }

    /// <summary>Checks and parses manifest bytes; a UTF-8 byte order mark, comments and trailing commas are accepted.</summary>
    /// <exception cref="PackImportException">They are not JSON, or lack a required part.</exception>
    public static PackManifest Parse(ReadOnlyMemory<byte> bytes, string displayName)
    {
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            return FromJson(document.RootElement, displayName);
        }
        catch (JsonException e)
        {
            throw new PackImportException(ImportCode.BadManifest, $"the {FileName} of {displayName} is not valid JSON ({e.Message})");
        }
    }

    /// <summary>The refusal of a manifest above the size that is read.</summary>
    public static PackImportException TooLarge(string displayName, int maxBytes) =>
        new(ImportCode.ManifestTooLarge, $"the {FileName} of {displayName} is larger than {maxBytes} bytes");

    /// <summary>The same manifest under the name its pack's texts give for a translation key such as "pack.name".</summary>
    public PackManifest WithNameFrom(ReadOnlyMemory<byte> englishTexts) =>
        Name.Length > 0 && PackTexts.Find(englishTexts, Name) is { Length: > 0 } translated ? this with { Name = translated } : this;

    internal static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    private static PackManifest FromJson(JsonElement root, string displayName)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("header", out var header) || header.ValueKind != JsonValueKind.Object)
            throw new PackImportException(ImportCode.BadManifest, $"the {FileName} of {displayName} has no header");

        if (!header.TryGetProperty("uuid", out var uuidValue) || uuidValue.ValueKind != JsonValueKind.String
            || !Guid.TryParse(uuidValue.GetString(), out var uuid))
            throw new PackImportException(ImportCode.BadManifest, $"the {FileName} of {displayName} has no valid header uuid");

        if (!header.TryGetProperty("version", out var versionValue))
            throw new PackImportException(ImportCode.BadManifest, $"the {FileName} of {displayName} has no header version");

        var name = header.TryGetProperty("name", out var nameValue) && nameValue.ValueKind == JsonValueKind.String
            ? nameValue.GetString() ?? ""
            : "";
        return new PackManifest(name, uuid, PackVersion.FromJson(versionValue), KindOfModules(root, displayName))
        {
            Dependencies = DependenciesOf(root),
            MinEngineVersion = header.TryGetProperty("min_engine_version", out var engine) ? PackVersion.TryFromJson(engine) : null,
            Subpacks = SubpacksOf(root),
        };
    }

    // Entries that name no pack (script modules) or name one unreadably are left to the game.
    private static PackDependency[] DependenciesOf(JsonElement root) =>
        root.TryGetProperty("dependencies", out var list) && list.ValueKind == JsonValueKind.Array
            ? [.. list.EnumerateArray()
                .Where(d => d.ValueKind == JsonValueKind.Object && d.TryGetProperty("uuid", out var u) && u.ValueKind == JsonValueKind.String
                    && Guid.TryParse(u.GetString(), out _) && d.TryGetProperty("version", out var v) && PackVersion.TryFromJson(v) is not null)
                .Select(d => new PackDependency(Guid.Parse(d.GetProperty("uuid").GetString()!), PackVersion.TryFromJson(d.GetProperty("version"))!))]
            : [];

    private static string[] SubpacksOf(JsonElement root) =>
        root.TryGetProperty("subpacks", out var list) && list.ValueKind == JsonValueKind.Array
            ? [.. list.EnumerateArray()
                .Select(s => s.ValueKind == JsonValueKind.Object && s.TryGetProperty("folder_name", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "")]
            : [];

    private static PackKind KindOfModules(JsonElement root, string displayName)
    {
        if (!root.TryGetProperty("modules", out var modules) || modules.ValueKind != JsonValueKind.Array
            || modules.GetArrayLength() == 0)
            throw new PackImportException(ImportCode.BadManifest, $"the {FileName} of {displayName} lists no modules");

        var kinds = new HashSet<PackKind>();
        foreach (var module in modules.EnumerateArray())
        {
            var type = module.ValueKind == JsonValueKind.Object && module.TryGetProperty("type", out var t)
                && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            kinds.Add(type switch
            {
                // Older add-ons' script modules ("client_data", "javascript") live in behaviour packs too.
                "data" or "script" or "client_data" or "javascript" => PackKind.BehaviorPack,
                "resources" => PackKind.ResourcePack,
                "skin_pack" => PackKind.SkinPack,
                "world_template" => PackKind.WorldTemplate,
                _ => throw new PackImportException(ImportCode.BadManifest, $"{displayName} has a module of unknown type \"{type}\""),
            });
        }
        if (kinds.Count > 1)
            throw new PackImportException(ImportCode.BadManifest, $"{displayName} mixes modules that belong in different game folders");
        return kinds.Single();
    }
}
