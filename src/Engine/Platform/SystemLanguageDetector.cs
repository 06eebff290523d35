/*
 * Turns the locale variables of the process into a SystemLanguage in three steps: the first
 * non-empty variable is picked, its value is cut down to the leading language code, and that code
 * is looked up in a fixed table. A missing or unfamiliar locale is no error; it ends as Unknown.
 * Nothing is cached, so each detection reads the environment again.
 */
namespace Engine;

/// <summary>Reads the user's language from the POSIX locale variables.</summary>
public static class SystemLanguageDetector
{
    /// <summary>The first of LANGUAGE, LC_ALL, LC_MESSAGES, LANG that is set, mapped to a language.</summary>
    public static SystemLanguage FromEnvironment() => FromLocale(
        FirstSet("LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"));

    /// <summary>The language whose ISO 639 code the locale starts with ("de" in "de_AT.UTF-8"); anything else → Unknown.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        // Null arrives here when FirstSet finds none of the variables set.
        if (string.IsNullOrEmpty(locale))
            return SystemLanguage.Unknown;
        // LANGUAGE may hold a priority list such as "de:en". Only its first entry counts, so
        // "xx:pl" gives Unknown although "pl" is in the table.
        var first = locale.Split(':')[0];
        // "pl_PL.UTF-8" becomes "pl" and "C.UTF-8" becomes "c", which maps to Unknown. The table's
        // keys are lower case, and invariant casing keeps "ID" matching "id" under a Turkish
        // culture, where "I" would lower to a dotless letter.
        return FromCode(first.Split('_', '.', '@', '-')[0].ToLowerInvariant());
    }

    // Matched without reflection, which cost the start about 10 ms.
    private static SystemLanguage FromCode(string code) => code switch
    {
        "af" => SystemLanguage.Afrikaans,
        "ar" => SystemLanguage.Arabic,
        "eu" => SystemLanguage.Basque,
        "be" => SystemLanguage.Belarusian,
        "bg" => SystemLanguage.Bulgarian,
        "ca" => SystemLanguage.Catalan,
        "zh" => SystemLanguage.Chinese,
        "hr" => SystemLanguage.Croatian,
        "cs" => SystemLanguage.Czech,
        "da" => SystemLanguage.Danish,
        "nl" => SystemLanguage.Dutch,
        "en" => SystemLanguage.English,
        "et" => SystemLanguage.Estonian,
        "fi" => SystemLanguage.Finnish,
        "fr" => SystemLanguage.French,
        "gl" => SystemLanguage.Galician,
        "ka" => SystemLanguage.Georgian,
        "de" => SystemLanguage.German,
        "el" => SystemLanguage.Greek,
        "he" or "iw" => SystemLanguage.Hebrew,
        "hi" => SystemLanguage.Hindi,
        "hu" => SystemLanguage.Hungarian,
        "is" => SystemLanguage.Icelandic,
        "id" => SystemLanguage.Indonesian,
        "ga" => SystemLanguage.Irish,
        "it" => SystemLanguage.Italian,
        "ja" => SystemLanguage.Japanese,
        "kk" => SystemLanguage.Kazakh,
        "ko" => SystemLanguage.Korean,
        "lv" => SystemLanguage.Latvian,
        "lt" => SystemLanguage.Lithuanian,
        "mk" => SystemLanguage.Macedonian,
        "ms" => SystemLanguage.Malay,
        "nb" or "nn" or "no" => SystemLanguage.Norwegian,
        "fa" => SystemLanguage.Persian,
        "pl" => SystemLanguage.Polish,
        "pt" => SystemLanguage.Portuguese,
        "ro" => SystemLanguage.Romanian,
        "ru" => SystemLanguage.Russian,
        "sr" => SystemLanguage.Serbian,
        "sk" => SystemLanguage.Slovak,
        "sl" => SystemLanguage.Slovenian,
        "es" => SystemLanguage.Spanish,
        "sv" => SystemLanguage.Swedish,
        "th" => SystemLanguage.Thai,
        "tr" => SystemLanguage.Turkish,
        "uk" => SystemLanguage.Ukrainian,
        "vi" => SystemLanguage.Vietnamese,
        "cy" => SystemLanguage.Welsh,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>
    /// The order of the names is their precedence. An empty variable counts as unset, and the lazy
    /// query stops reading at the first value found.
    /// </summary>
    private static string? FirstSet(params string[] names) =>
        names.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
}
