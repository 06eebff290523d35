using System.Text.Json;

namespace NativePlugin;

/// <summary>The parts of a pack's manifest.json that the import needs.</summary>
public sealed record PackManifest(string Name, Guid Uuid, PackVersion Version, PackKind Kind)
{
    public const string FileName = "manifest.json";

    /// <summary>Reads and checks the manifest in <paramref name="packFolder"/>.</summary>
    /// <exception cref="PackImportException">It is missing, not JSON, or lacks a required part.</exception>
    public static PackManifest Read(string packFolder, string displayName)
    {
        var path = Path.Combine(packFolder, FileName);
        if (!File.Exists(path))
            throw new PackImportException(ImportCode.NoPack, $"{displayName} has no {FileName}");
        try
        {
            using var stream = File.OpenRead(path);
            using var document = JsonDocument.Parse(stream, new JsonDocumentOptions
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
        return new PackManifest(name, uuid, PackVersion.FromJson(versionValue), KindOfModules(root, displayName));
    }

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
                "data" or "script" => PackKind.BehaviorPack,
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
