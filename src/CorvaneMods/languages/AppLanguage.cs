using System.Globalization;
using Engine;
using Engine.Localization;

namespace CorvaneMods.Languages;

/// <summary>
/// A language the app speaks, with everything the app knows of it: its name in the engine (also its phrase
/// file's name and the localization's name for it), its code in the feed, the culture its dates and numbers
/// are written in, its flag, the phrase that names it and the letters it needs beyond the ones all share.
/// </summary>
public sealed class AppLanguage
{
    public static readonly AppLanguage English = new(SystemLanguage.English, nameof(SystemLanguage.English), "en", "en-GB", "language_english", []);

    public static readonly AppLanguage Russian = new(SystemLanguage.Russian, nameof(SystemLanguage.Russian), "ru", "ru-RU", "language_russian", [(0x400, 0x4FF)]);

    public static readonly AppLanguage Polish = new(SystemLanguage.Polish, nameof(SystemLanguage.Polish), "pl", "pl-PL", "language_polish", [(0x100, 0x17F)]);

    /// <summary>Every language the app speaks, in the order the language selector lists them.</summary>
    public static readonly IReadOnlyList<AppLanguage> All = [English, Russian, Polish];

    /// <summary>The names of <see cref="All"/>, as the localization takes them.</summary>
    public static readonly IReadOnlyList<string> Names = [.. All.Select(language => language.Name)];

    /// <summary>The letters every font atlas holds: those of all the languages, typographic punctuation and the signs the screens draw.</summary>
    public static readonly IReadOnlyCollection<int> Codepoints = BuildCodepoints();

    private readonly string cultureName;

    private AppLanguage(SystemLanguage system, string name, string code, string cultureName, string phraseKey, (int First, int Last)[] letters)
    {
        System = system;
        Name = name;
        Code = code;
        this.cultureName = cultureName;
        PhraseKey = phraseKey;
        Letters = letters;
    }

    /// <summary>The engine's value for it.</summary>
    public SystemLanguage System { get; }

    /// <summary>The engine's name for it: the localization's language and its phrase file's name.</summary>
    public string Name { get; }

    /// <summary>Its two-letter ISO 639 code, under which the feed gives texts in it.</summary>
    public string Code { get; }

    /// <summary>The phrase that names it in the current language.</summary>
    public string PhraseKey { get; }

    /// <summary>The ranges of letters it needs beyond the shared ones, first and last codepoint.</summary>
    public IReadOnlyList<(int First, int Last)> Letters { get; }

    /// <summary>The culture its dates and numbers are written in.</summary>
    public CultureInfo Culture => CultureInfo.GetCultureInfo(cultureName);

    /// <summary>Its flag, under the assets folder.</summary>
    public string FlagPicture => $"images/flags/{Name}.png";

    /// <summary>The current language of the localization; English when it is none of the app's.</summary>
    public static AppLanguage Current => Named(LocalizationHub.CurrentLanguage);

    /// <summary>The language of that name; English when it is none of the app's.</summary>
    public static AppLanguage Named(string name)
    {
        foreach (var language in All)
        {
            if (language.Name == name)
                return language;
        }

        return English;
    }

    private static int[] BuildCodepoints()
    {
        // Printable ASCII and Latin-1 (« », ·, ×, accented names) serve every language.
        (int First, int Last)[] shared = [(0x20, 0x7E), (0xA0, 0xFF)];
        // Dashes, quotes (the low opening one too), the ellipsis, the euro, the bullet, and → ✕ ✓ ▶ ★ ⚙.
        int[] signs = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022, 0x2192, 0x2715, 0x2713, 0x25B6, 0x2605, 0x2699];
        var letters = shared.Concat(All.SelectMany(language => language.Letters))
            .SelectMany(range => Enumerable.Range(range.First, range.Last - range.First + 1));
        return [.. letters.Concat(signs).Distinct().Order()];
    }
}
