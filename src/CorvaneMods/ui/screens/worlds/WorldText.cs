using System.Globalization;
using CorvaneMods.Languages;
using CorvaneMods.Library;
using Engine.Localization;

namespace CorvaneMods.UI.Worlds;

/// <summary>Texts about worlds in the user's language: a phrase with its values, when a world was last played.</summary>
public static class WorldText
{
    /// <summary>The culture of the app's language, for dates and numbers.</summary>
    public static CultureInfo Culture => AppLanguage.Current.Culture;

    /// <summary>The phrase <paramref name="key"/> in the current language with <paramref name="args"/> put in.</summary>
    public static string Phrase(string key, params object[] args) =>
        string.Format(Culture, LocalizationHub.GetTranslation(key)?.Text ?? key, args);

    /// <summary>"Last played …", or "Never played".</summary>
    public static string LastPlayed(WorldInfo world) =>
        world.LastPlayed is { } played ? Phrase("world_last_played", played.ToLocalTime().ToString("g", Culture)) : Phrase("world_never_played");

    /// <summary>"Folder … · last played …" (or "never played"), which tells two worlds of one name apart.</summary>
    public static string FolderAndLastPlayed(WorldInfo world) =>
        world.LastPlayed is { } played
            ? Phrase("world_folder_played", world.FolderName, played.ToLocalTime().ToString("g", Culture))
            : Phrase("world_folder_never", world.FolderName);

    /// <summary>The worlds' names, each with its folder when another world has the same name.</summary>
    public static string WorldNames(IReadOnlyList<WorldInfo> worlds) =>
        WorldNames(worlds, WorldUsers.NamesOfMany([.. (PackLibrary.Instance?.Worlds ?? []).Concat(worlds).DistinctBy(w => w.Folder)]));

    /// <summary>The worlds' names, each with its folder when its name is one of <paramref name="shared"/>.</summary>
    public static string WorldNames(IReadOnlyList<WorldInfo> worlds, IReadOnlySet<string> shared) =>
        string.Join(", ", worlds.Select(w => shared.Contains(w.Name) ? $"“{w.Name}” ({w.FolderName})" : $"“{w.Name}”"));
}
