using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>The engine and its window backend know nothing of the product built on them.</summary>
public sealed class EngineNeutralityTests
{
    // The product's name and folder, its palette, the languages it speaks and its ad badge.
    private static readonly Regex ProductFact = new(
        """corvane|#?(1E2430|2A3242|343E52|5DBB63|3E9A45|F2C14E|E5534B|F4F6FA|A9B3C4|3B4558)\b|"(Russian|Polish)"|"Ad"|BannerHeight""",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    // Every language but the engine's default, as a bare word: an identifier, an enum member or prose.
    private static readonly string[] Languages = [.. Enum.GetNames<SystemLanguage>().Except([nameof(SystemLanguage.English), nameof(SystemLanguage.Unknown)])];

    private static readonly Regex LanguageName = new($@"\b({string.Join('|', Languages)})\b", RegexOptions.Compiled);

    [Fact]
    public void Engine_sources_name_no_product_name_colour_language_list_or_folder()
    {
        var root = RepositoryRoot();
        var files = new[] { "src/Engine", "src/Engine.Raylib" }
            .SelectMany(project => Directory.EnumerateFiles(Path.Combine(root, project), "*.*", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(root, file))
            .Where(relative => !relative.Contains("/bin/", StringComparison.Ordinal) && !relative.Contains("/obj/", StringComparison.Ordinal))
            .Select(relative => (relative, File.ReadAllLines(Path.Combine(root, relative))));

        Assert.Empty(files.SelectMany(file => Offences(file.relative, file.Item2)));
    }

    [Theory]
    [InlineData("if (language == SystemLanguage.Polish) return;", true)]
    [InlineData("// atlases hold Latin and Russian letters", true)]
    [InlineData("var offered = \"Russian\";", true)]
    [InlineData("var fallback = SystemLanguage.English; // polish later", false)]
    public void A_language_singled_out_is_an_offence_and_a_list_of_every_language_is_not(string line, bool offence)
    {
        Assert.Equal(offence, Offences("Some.cs", [line]).Any());
        Assert.Equal(offence && line.Contains('"'), Offences("Every.cs", [line, .. Languages.Select(name => $"{name} = 0,")]).Any());
    }

    // A language's name may stand only in a list of every language, such as the system-language enumeration.
    private static IEnumerable<string> Offences(string file, string[] lines)
    {
        var named = lines.SelectMany(line => LanguageName.Matches(line)).Select(match => match.Value).ToHashSet();
        var general = named.Count == Languages.Length;
        for (var i = 0; i < lines.Length; i++)
        {
            if (ProductFact.Match(lines[i]) is { Success: true } fact)
                yield return $"{file}:{i + 1}: {fact.Value}";
            else if (!general && LanguageName.Match(lines[i]) is { Success: true } language)
                yield return $"{file}:{i + 1}: {language.Value} outside a list of every language";
        }
    }

    /// <summary>
    /// Climbs from the test binaries until a folder contains the engine's project file; past the
    /// topmost folder Parent is null and the search fails loudly.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "src", "Engine", "Engine.csproj")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException("No src/Engine/Engine.csproj above the test binaries.");
    }
}
