namespace CorvaneMods.Library;

/// <summary>
/// Tells whether the game runs, by the launcher client's executable name among the processes under /proc.
/// The kernel's short name of a process (its first 15 characters) picks the candidates; the executable's
/// own name (the exe link, else the first word of the command line) decides.
/// </summary>
public sealed class GameProcess(string processRoot = "/proc", string executableName = GameProcess.ClientName)
{
    /// <summary>The executable name of the community launcher's game client.</summary>
    public const string ClientName = "mcpelauncher-client";

    // The kernel keeps this many characters of a process's name.
    private const int ShortNameLength = 15;

    /// <summary>The game as the launcher runs it on this machine.</summary>
    public static GameProcess Launcher { get; } = new();

    /// <summary>True while a process of the client's name runs; any thread.</summary>
    public bool IsRunning()
    {
        var shortName = executableName.Length > ShortNameLength ? executableName[..ShortNameLength] : executableName;
        try
        {
            foreach (var process in Directory.EnumerateDirectories(processRoot))
            {
                if (IsProcessId(Path.GetFileName(process)) && Read(Path.Combine(process, "comm"))?.TrimEnd('\n') == shortName
                    && ExecutableOf(process) == executableName)
                    return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }

    private static bool IsProcessId(string name) => name.Length > 0 && name.All(char.IsAsciiDigit);

    // The exe link is readable for the user's own processes; the command line for every process.
    private static string? ExecutableOf(string process)
    {
        try
        {
            if (new FileInfo(Path.Combine(process, "exe")).LinkTarget is { } target)
                return Path.GetFileName(target.EndsWith(" (deleted)", StringComparison.Ordinal) ? target[..^10] : target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        var commandLine = Read(Path.Combine(process, "cmdline"));
        return commandLine is { Length: > 0 } ? Path.GetFileName(commandLine.Split('\0')[0]) : null;
    }

    // A process may end while it is looked at.
    private static string? Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
