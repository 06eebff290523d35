/*
 * Checks how phrases from JSON language files reach the components of a headless scene, and which
 * language is in force. A test writes its files into a temporary assets folder, starts a host on
 * it and calls Build, which loads a scene with a recording component and a hub. It then switches
 * language through the hub's static property and compares the recorded texts, the log or the
 * current language. The files have to exist before Build, since the start language is loaded with
 * the scene.
 */
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("corvane-assets-").FullName;

    public void Dispose() => Directory.Delete(assets, recursive: true);

    private void WriteLanguage(string language, string json)
    {
        Directory.CreateDirectory(Path.Combine(assets, "localization"));
        File.WriteAllText(Path.Combine(assets, "localization", language + ".json"), json);
    }

    private sealed class Shown : LocalizedBehaviour
    {
        public List<string?> Seen { get; } = [];

        /// <summary>
        /// Keeps the calls in order, with null for a call that brought no translation, so a test
        /// can compare the whole history.
        /// </summary>
        public override void UpdateTranslation(Translation? translation) => Seen.Add(translation?.Text);
    }

    private static Shown Build(HeadlessHost host, string phrase)
    {
        Shown shown = null!;
        host.LoadScene(() =>
        {
            // Made before the hub on purpose: the component is first updated while no language is
            // loaded, which gives the leading null in Seen.
            shown = new SceneObject("Title").AddComponent<Shown>();
            shown.PhraseName = phrase;
            new SceneObject("Localization").AddComponent<LocalizationHub>().Languages = ["English", "Russian", "Polish"];
        });
        // The scene callback has run by the time LoadScene returns, so the field is set here.
        return shown;
    }

    [Fact]
    public void Localized_behaviours_follow_language_switches_and_get_none_for_a_missing_phrase()
    {
        WriteLanguage("English", """{ "title": "Mods", "only_en": "x" }""");
        WriteLanguage("Russian", """{ "title": "Моды" }""");
        WriteLanguage("Polish", """{ "title": "Mody" }""");
        using var host = new HeadlessHost(assetsFolder: assets);
        var title = Build(host, "title");

        LocalizationHub.CurrentLanguage = "Russian";
        LocalizationHub.CurrentLanguage = "Polish";

        // Null before the hub exists, then the English start language, then one entry for each
        // switch.
        Assert.Equal([null, "Mods", "Моды", "Mody"], title.Seen);
        // Polish is current and lacks this phrase. The English text is not used in its place.
        Assert.Null(LocalizationHub.GetTranslation("only_en"));
        Assert.Null(LocalizationHub.GetTranslation(""));
    }

    [Fact]
    public void A_broken_or_missing_language_file_is_one_error_naming_it_and_the_others_still_load()
    {
        WriteLanguage("English", """{ "title": "Mods" }""");
        // The colon is missing on the third line, which the error has to name. The Polish file is
        // not written at all.
        WriteLanguage("Russian", "{\n  \"title\": \"Моды\",\n  \"oops\" \"no colon\"\n}");
        using var host = new HeadlessHost(assetsFolder: assets);
        var title = Build(host, "title");
        LocalizationHub.CurrentLanguage = "Russian";

        var errors = host.Captured.Messages(LogLevel.Error);
        // One error for the broken file and one for the missing one; switching to Russian
        // afterwards adds no third.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("Russian.json") && e.Contains("line 3"));
        Assert.Contains(errors, e => e.Contains("Polish.json"));
        // Russian can still be chosen although its file failed to load, and the title then gets
        // null instead of keeping "Mods".
        Assert.Equal([null, "Mods", null], title.Seen);
    }

    [Fact]
    public void The_chosen_language_is_kept_across_runs()
    {
        WriteLanguage("English", """{ "title": "Mods" }""");
        WriteLanguage("Polish", """{ "title": "Mody" }""");
        var data = Directory.CreateTempSubdirectory("corvane-data-").FullName;
        try
        {
            // The block disposes the first host before the second opens the same data folder, as
            // two runs in a row would.
            using (var first = new HeadlessHost(data, assets))
            {
                Build(first, "title");
                LocalizationHub.CurrentLanguage = "Polish";
                first.Step();
            }

            using var second = new HeadlessHost(data, assets);
            var title = Build(second, "title");
            Assert.Equal("Polish", LocalizationHub.CurrentLanguage);
            // Looks at the last entry alone, since the earlier ones depend on how the scene starts
            // up.
            Assert.Equal("Mody", title.Seen[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A stored name or system language counts only if it is in the list: "Klingon" gives way to
    /// the system's Polish, and German, which is not offered, ends at English.
    /// </summary>
    [Theory]
    [InlineData("Polish", SystemLanguage.Russian, "Polish")]
    [InlineData(null, SystemLanguage.Russian, "Russian")]
    [InlineData("Klingon", SystemLanguage.Polish, "Polish")]
    [InlineData(null, SystemLanguage.Unknown, "English")]
    [InlineData(null, SystemLanguage.German, "English")]
    public void The_start_language_is_the_last_choice_else_the_system_language_else_English(string? stored, SystemLanguage system, string expected) =>
        Assert.Equal(expected, LocalizationHub.ChooseStartLanguage(stored, system, ["English", "Russian", "Polish"]));

    [Fact]
    public void An_unknown_language_is_refused_with_a_warning()
    {
        // An empty object is a valid file without phrases. The files missing for the other two
        // languages log errors, which the warning check below does not see.
        WriteLanguage("English", "{}");
        using var host = new HeadlessHost(assetsFolder: assets);
        Build(host, "title");

        LocalizationHub.CurrentLanguage = "German";

        Assert.Equal("English", LocalizationHub.CurrentLanguage);
        Assert.Contains(host.Captured.Messages(LogLevel.Warning), w => w.Contains("German"));
    }
}
