/*
 * Checks the language data the app draws from against the asset files beside the test binaries.
 * Both tests walk AppLanguage.All and read each language's phrase file through Phrases, so a
 * language added to that list is covered without a change here.
 */
using System.Text.Json;
using CorvaneMods.Languages;

namespace CorvaneMods.Tests.Content;

/// <summary>Each language the app speaks has what its screens draw: phrases whose letters the font atlases hold, its flag and its name.</summary>
public sealed class AppLanguageTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Every_letter_of_every_phrase_is_in_the_font_atlases()
    {
        var held = AppLanguage.Codepoints.ToHashSet();
        var missing = new List<string>();
        foreach (var language in AppLanguage.All)
        {
            foreach (var (key, text) in Phrases(language))
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    // Control characters below U+0020, such as a line feed (0x0A), are exempt.
                    // Walking runes and not chars keeps a surrogate pair as one code point.
                    if (rune.Value >= 0x20 && !held.Contains(rune.Value))
                        missing.Add($"{language.Name} '{key}': U+{rune.Value:X4} {rune}");
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_language_has_its_flag_its_culture_and_its_name_in_every_language()
    {
        foreach (var language in AppLanguage.All)
        {
            Assert.True(File.Exists(Path.Combine(Assets, language.FlagPicture)), $"no flag for {language.Name}");
            Assert.Equal(language.Code, language.Culture.TwoLetterISOLanguageName);
            Assert.Equal(language.Name, language.System.ToString());
            foreach (var other in AppLanguage.All)
                Assert.Contains(language.PhraseKey, Phrases(other).Keys);
        }

        // An unknown name gives the English instance itself, not null.
        Assert.Same(AppLanguage.English, AppLanguage.Named("Klingon"));
    }

    private static Dictionary<string, string> Phrases(AppLanguage language)
    {
        // A file that repeats a key throws in ToDictionary; a null phrase becomes an empty string,
        // which has no letters to miss.
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "localization", language.Name + ".json")));
        return document.RootElement.EnumerateObject().ToDictionary(property => property.Name, property => property.Value.GetString() ?? "");
    }
}
