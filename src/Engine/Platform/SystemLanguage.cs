namespace Engine;

/// <summary>The system languages the app can tell apart; the numbers are the values stored and compared by the app.</summary>
public enum SystemLanguage
{
    English = 10,
    Polish = 27,
    Russian = 30,
    Unknown = 42,
}
