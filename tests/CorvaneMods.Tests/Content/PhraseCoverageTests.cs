/*
 * Gathers phrase keys from the built scene, the catalogue and the source code, looks each one up
 * in the JSON table of each language, and reports the gaps in one message. SceneKeys walks the
 * scene that SceneHarness builds, and CodeKeys searches the source files with a regular
 * expression. The test therefore needs the repository's source tree as well as the assets beside
 * the test binaries.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CorvaneMods.Tests.Scenes;
using Engine;

namespace CorvaneMods.Tests.Content;

/// <summary>
/// Every phrase the app can show has a translation in every language: the keys set on the scene's
/// localized labels and text animators, the keys the code names in string literals, and the
/// "versions_" phrase of every catalogue mod.
/// </summary>
public sealed partial class PhraseCoverageTests
{
    /// <summary>
    /// Each name is also a file name, so Polish is read from Polish.json; a language added here
    /// needs its own file, or reading throws.
    /// </summary>
    private static readonly string[] Languages = ["English", "Russian", "Polish"];

    [Fact]
    public void Every_key_used_by_the_scene_or_the_code_has_a_translation_in_every_language()
    {
        var phrases = Languages.ToDictionary(language => language, ReadPhrases);
        var used = SceneKeys().Concat(CodeKeys(LinkIds(phrases["English"]))).ToHashSet(StringComparer.Ordinal);
        // These two keys show that the collectors found something. With an empty set, nothing
        // would be missing and the test would pass unnoticed.
        Assert.Contains("msg_not_installed", used);
        Assert.Contains("versions_1", used);

        var missing = used
            .SelectMany(key => Languages.Where(language => !phrases[language].ContainsKey(key)).Select(language => $"{key} ({language})"))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "No translation for: " + string.Join(", ", missing));
    }

    private static IEnumerable<string> SceneKeys()
    {
        using var app = new SceneHarness();
        var keys = new List<string>();
        foreach (var root in app.Host.World.Scene.Roots)
            Collect(root, keys);
        // Catalogue mods are numbered from 1, so three mods would need versions_1 to versions_3.
        keys.AddRange(Enumerable.Range(1, app.Settings.Catalogue.Length).Select(n => "versions_" + n));
        return keys;
    }

    /// <summary>
    /// Walks the tree depth first and does not ask whether a node is active, so keys on hidden
    /// panels count too. Empty keys are skipped as not set.
    /// </summary>
    private static void Collect(SceneObject node, List<string> keys)
    {
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case LeanLocalizedTextMesh text when text.PhraseName.Length > 0:
                    keys.Add(text.PhraseName);
                    break;
                case LoadingTextAnimator animator when animator.LocalizationKey.Length > 0:
                    keys.Add(animator.LocalizationKey);
                    break;
            }
        }

        foreach (var child in node.Children)
            Collect(child, keys);
    }

    // Phrase keys are lower snake case; link ids and the "versions_" prefix look alike and are not phrases.
    private static IEnumerable<string> CodeKeys(ISet<string> linkIds)
    {
        var source = Path.Combine(RepositoryRoot(), "src", "CorvaneMods");
        // A quoted lower snake case literal in the source counts as a key, so a new one that is no
        // phrase fails the test unless it is a link id. Files under obj are build output and are
        // left out.
        return Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(path => KeyLiteral().Matches(File.ReadAllText(path)).Select(m => m.Groups[1].Value))
            .Where(key => !linkIds.Contains(key) && !key.EndsWith('_'));
    }

    /// <summary>
    /// Takes the ids from the English texts only, so a link id has to appear there to be kept out
    /// of the phrase keys.
    /// </summary>
    private static ISet<string> LinkIds(Dictionary<string, string> english) =>
        english.Values.SelectMany(text => LinkTag().Matches(text).Select(m => m.Groups[1].Value)).ToHashSet(StringComparer.Ordinal);

    private static Dictionary<string, string> ReadPhrases(string language)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "localization", language + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until one holds the solution file; Parent is null
        // above the drive's root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CorvaneMods.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException("The repository root (CorvaneMods.slnx) was not found above the test binaries.");
    }

    /// <summary>
    /// Needs at least one underscore and no capitals: msg_not_installed matches, while native and
    /// Rewarded_Android do not. The quotes belong to the pattern, so only whole literals match, not
    /// parts of a longer text.
    /// </summary>
    [GeneratedRegex("\"([a-z][a-z0-9]*(?:_[a-z0-9]+)+_?)\"")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex("<link=\"([^\"]+)\">")]
    private static partial Regex LinkTag();
}
