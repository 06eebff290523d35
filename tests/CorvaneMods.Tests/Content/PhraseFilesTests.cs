/*
 * Checks the three phrase files against each other and against the markup that labels may carry.
 * Read loads one file and itself fails on a root that is not an object, a value that is not a
 * string or a repeated key, so each test that loads a file repeats those checks. PhrasesByKey
 * joins the three dictionaries for the comparison of placeholders and links; the other tests take
 * one language at a time. Files are read afresh on every call, and no test leaves state behind for
 * another.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CorvaneMods.Tests.Content;

/// <summary>
/// The phrase files shipped beside the executable: one flat JSON object per language, read by the
/// localization layer. A missing or broken phrase shows up as a blank or garbled label on screen,
/// so the three languages must stay in step.
/// </summary>
public sealed partial class PhraseFilesTests
{
    /// <summary>
    /// English has to stay first, because the key comparison skips the first entry and uses English
    /// as its baseline. Each name is also a file name without its extension.
    /// </summary>
    private static readonly string[] LanguageNames = ["English", "Russian", "Polish"];

    public static TheoryData<string> Languages => new(LanguageNames);

    private static string PhraseFile(string language) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "localization", language + ".json");

    private static Dictionary<string, string> Read(string language)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PhraseFile(language)));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        var phrases = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            Assert.True(property.Value.ValueKind == JsonValueKind.String, $"{language}: '{property.Name}' is not a string");
            // EnumerateObject yields a repeated name each time it occurs, so a key written twice
            // reaches TryAdd twice and fails. Deserialising straight into a dictionary would
            // quietly keep the last value.
            Assert.True(phrases.TryAdd(property.Name, property.Value.GetString()!), $"{language}: '{property.Name}' appears twice");
        }
        return phrases;
    }

    private static IEnumerable<(string Key, Dictionary<string, string> ByLanguage)> PhrasesByKey()
    {
        var all = LanguageNames.ToDictionary(language => language, Read);
        // Only English keys are walked. A phrase missing from another language becomes an empty
        // text with no tokens, so it fails here only when the English one has tokens; the key
        // comparison reports the rest.
        return all["English"].Keys.Select(key => (key, all.ToDictionary(pair => pair.Key, pair => pair.Value.GetValueOrDefault(key, ""))));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_phrase_has_a_lower_snake_case_key_and_a_text(string language)
    {
        foreach (var (key, text) in Read(language))
        {
            // "language_english" passes, while "Language", "a__b" and "a_" fail.
            Assert.Matches(KeyPattern(), key);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: '{key}' is empty");
        }
    }

    [Fact]
    public void All_languages_have_the_same_keys()
    {
        var english = Read("English").Keys.ToHashSet();
        foreach (var language in LanguageNames.Skip(1))
        {
            var keys = Read(language).Keys.ToHashSet();
            Assert.True(keys.SetEquals(english),
                $"{language}: missing [{string.Join(", ", english.Except(keys))}], extra [{string.Join(", ", keys.Except(english))}]");
        }
    }

    [Fact]
    public void Placeholders_and_links_are_the_same_in_every_language()
    {
        foreach (var (key, byLanguage) in PhrasesByKey())
        {
            var english = byLanguage["English"];
            foreach (var (language, text) in byLanguage)
            {
                // Sets are compared, so a translation may reorder or repeat placeholders: "{0} {1}
                // {0}" equals "{1} {0}".
                Assert.True(Tokens(Placeholder(), text).SetEquals(Tokens(Placeholder(), english)), $"{language}: placeholders of '{key}' differ from English");
                Assert.True(Tokens(LinkId(), text).SetEquals(Tokens(LinkId(), english)), $"{language}: links of '{key}' differ from English");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Rich_text_tags_are_known_and_balanced(string language)
    {
        foreach (var (key, text) in Read(language))
        {
            // Holds the names of the tags still open, innermost on top. For
            // "<b><color=#FF0000>x</b></color>" the first closing tag pops "color" where "b" is
            // expected, and the test fails.
            var open = new Stack<string>();
            var rest = text;
            foreach (Match tag in Tag().Matches(text))
            {
                if (tag.Groups["close"].Success)
                {
                    var name = tag.Groups["close"].Value;
                    // The count is tested first because Pop throws on an empty stack, which would
                    // hide the message naming the language and key.
                    Assert.True(open.Count > 0 && open.Pop() == name, $"{language}: '{key}' closes <{name}> out of order");
                }
                else
                {
                    open.Push(tag.Groups["open"].Value);
                }
                // Removes every copy of this tag; later matches of the same text then find nothing
                // to remove. Any angle bracket still left at the end belongs to no known tag.
                rest = rest.Replace(tag.Value, "", StringComparison.Ordinal);
            }
            Assert.True(open.Count == 0, $"{language}: '{key}' leaves <{string.Join(">, <", open)}> open");
            Assert.False(rest.Contains('<') || rest.Contains('>'), $"{language}: '{key}' has a malformed or unknown tag");
        }
    }

    [Fact]
    public void Language_names_are_written_in_their_own_language_everywhere()
    {
        foreach (var language in LanguageNames)
        {
            var phrases = Read(language);
            // All three files hold the same three values, since a language is listed under its own
            // name whatever language is active. A missing key throws from the indexer.
            Assert.Equal("English", phrases["language_english"]);
            Assert.Equal("Русский", phrases["language_russian"]);
            Assert.Equal("Polski", phrases["language_polish"]);
        }
    }

    private static HashSet<string> Tokens(Regex pattern, string text) =>
        pattern.Matches(text).Select(match => match.Value).ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The match covers the whole opening tag, so a translated or mistyped id makes the link sets
    /// differ.
    /// </summary>
    [GeneratedRegex("<link=\"[a-z_]+\">")]
    private static partial Regex LinkId();

    /// <summary>The tags the label renderer understands: bold, a colour, and a link with an id.</summary>
    [GeneratedRegex("<(?:(?<open>b)|(?<open>color)=#[0-9A-Fa-f]{6}|(?<open>link)=\"[a-z_]+\"|/(?<close>b|color|link))>")]
    private static partial Regex Tag();
}
