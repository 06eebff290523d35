namespace Engine;

/// <summary>The two-letter code a locale name starts with for this language ("pl" in "pl_PL.UTF-8").</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LanguageCodeAttribute(string code) : Attribute
{
    public string Code { get; } = code;
}
