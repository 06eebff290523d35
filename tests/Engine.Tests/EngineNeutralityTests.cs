using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>The engine and its window backend know nothing of the product built on them.</summary>
[Collection(nameof(EngineNeutralityTests))]
public sealed class EngineNeutralityTests
{
    // The product's name and folder, its palette, the languages it speaks and its ad badge.
    private static readonly Regex ProductFact = new(
        """corvane|#?(1E2430|2A3242|343E52|5DBB63|3E9A45|F2C14E|E5534B|F4F6FA|A9B3C4|3B4558)\b|"(Russian|Polish)"|"Ad"|BannerHeight""",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    [Fact]
    public void Engine_sources_name_no_product_name_colour_language_list_or_folder()
    {
        var root = RepositoryRoot();
        var offences = new List<string>();
        foreach (var project in new[] { "src/Engine", "src/Engine.Raylib" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal))
                    continue;
                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    if (ProductFact.Match(lines[i]) is { Success: true } match)
                        offences.Add($"{relative}:{i + 1}: {match.Value}");
                }
            }
        }

        Assert.Empty(offences);
    }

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
