/*
 * Checks which addresses are passed on to the system's opener and which language a locale name
 * leads to. The first test uses a headless host that records opened addresses and log messages;
 * the second calls the detector directly.
 */
namespace Engine.Tests;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://corvane-mods.example/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@corvane-mods.example?subject=&body=", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_http_https_and_mailto_reach_the_opener(string url, bool opened)
    {
        using var host = new HeadlessHost();

        Assert.Equal(opened, Platform.OpenUrl(url));

        // The return value, the record and the log must agree: a refused address returns false,
        // opens nothing and leaves exactly one warning.
        Assert.Equal(opened ? [url] : [], host.UrlOpener.Opened);
        Assert.Equal(opened ? 0 : 1, host.Captured.Messages(LogLevel.Warning).Count);
    }

    /// <summary>
    /// The leading language code decides, so region and encoding don't matter and "pl:en" takes its
    /// first entry. Null or an unusable name gives Unknown instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("pl_PL", SystemLanguage.Polish)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("pl:en", SystemLanguage.Polish)]
    [InlineData("de_AT.UTF-8", SystemLanguage.German)]
    [InlineData("nn_NO", SystemLanguage.Norwegian)]
    [InlineData("xx_XX.UTF-8", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("@@@", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_locale(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguageDetector.FromLocale(locale));
    }
}
