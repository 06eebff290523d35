namespace Engine;

/// <summary>Reads the user's language from the POSIX locale variables.</summary>
public static class SystemLanguageDetector
{
    /// <summary>The first of LANGUAGE, LC_ALL, LC_MESSAGES, LANG that is set, mapped to a language.</summary>
    public static SystemLanguage FromEnvironment() => FromLocale(
        FirstSet("LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"));

    /// <summary>The language whose code the locale starts with ("pl_PL.UTF-8" → Polish); anything else → Unknown.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
            return SystemLanguage.Unknown;
        var first = locale.Split(':')[0];
        var code = first.Split('_', '.', '@', '-')[0].ToLowerInvariant();
        // The two-letter code a locale name starts with ("pl" in "pl_PL.UTF-8"), matched without reflection,
        // which cost the start about 10 ms.
        return code switch
        {
            "en" => SystemLanguage.English,
            "pl" => SystemLanguage.Polish,
            "ru" => SystemLanguage.Russian,
            _ => SystemLanguage.Unknown,
        };
    }

    private static string? FirstSet(params string[] names) =>
        names.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
}
