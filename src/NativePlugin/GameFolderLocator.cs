using Engine;

namespace NativePlugin;

/// <summary>
/// Finds the game's com.mojang folder: the folder given with --game-dir, else the first launcher
/// folder that exists. Looked up on every call, so a game installed while the app runs is seen.
/// </summary>
public sealed class GameFolderLocator(string? givenFolder, string home)
{
    private string? lastReported = "";

    /// <summary>The folders looked at, in order.</summary>
    public IReadOnlyList<string> Candidates { get; } = givenFolder is not null
        ? [Path.GetFullPath(givenFolder)]
        :
        [
            Path.Combine(home, ".local/share/mcpelauncher/games/com.mojang"),
            Path.Combine(home, ".var/app/io.mrarm.mcpelauncher/data/mcpelauncher/games/com.mojang"),
        ];

    /// <summary>A locator for the current user's home folder.</summary>
    public static GameFolderLocator ForCurrentUser(string? givenFolder) =>
        new(givenFolder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The game folder, or null when none exists; logs the choice when it changes.</summary>
    public string? Find()
    {
        var found = Candidates.FirstOrDefault(Directory.Exists);
        if (Interlocked.Exchange(ref lastReported, found) != found)
        {
            if (found is not null)
                Log.Info($"Game folder: {found}");
            else
                Log.Warning($"No game folder found; looked in {string.Join(", ", Candidates)}");
        }
        return found;
    }
}
