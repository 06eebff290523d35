namespace Engine;

/// <summary>Reads the user's language from the POSIX locale variables.</summary>
public static class SystemLanguageDetector
{
    /// <summary>The first of LANGUAGE, LC_ALL, LC_MESSAGES, LANG that is set, mapped to a language.</summary>
    public static SystemLanguage FromEnvironment() => FromLocale(
        FirstSet("LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"));

    /// <summary>"ru_RU.UTF-8" → Russian, "pl" → Polish, "en_GB" → English; anything else → Unknown.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
            return SystemLanguage.Unknown;
        var first = locale.Split(':')[0];
        var code = first.Split('_', '.', '@', '-')[0].ToLowerInvariant();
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
