using System.Text.Json;
using CorvaneMods.Core;
using Engine;

namespace CorvaneMods.Scene;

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

    /// <summary>Reads and checks the build settings in <paramref name="assetsFolder"/>.</summary>
    /// <exception cref="InvalidDataException">The file is missing, not JSON, or lacks a value.</exception>
    public static BuildSettings Load(string assetsFolder)
    {
        var path = Path.Combine(assetsFolder, FileName);
        BuildSettings? settings;
        try
        {
            using var stream = File.OpenRead(path);
            settings = JsonSerializer.Deserialize(stream, BuildSettingsJson.Default.BuildSettings);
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
