namespace Engine;

/// <summary>The system languages the app can tell apart; the numbers are the values stored and compared by the app.</summary>
public enum SystemLanguage
{
    [LanguageCode("en")]
    English = 10,

    [LanguageCode("pl")]
    Polish = 27,

    [LanguageCode("ru")]
    Russian = 30,

    Unknown = 42,
}
