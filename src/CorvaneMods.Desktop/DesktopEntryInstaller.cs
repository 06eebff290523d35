using System.Diagnostics;
using System.Text;
using Engine;

namespace CorvaneMods.Desktop;

/// <summary>
/// Installs the desktop entry and the pack file types for the current user, so a file manager offers
/// the app for .mcpack, .mcaddon, .mcworld and .mctemplate files: the entry goes to
/// DATA/applications, the types to DATA/mime/packages, where DATA is $XDG_DATA_HOME or ~/.local/share.
/// </summary>
public sealed class DesktopEntryInstaller(string dataHome, string packagingFolder, IReadOnlyList<string> command, string icon)
{
    public const string EntryFile = "corvane-mods.desktop";
    public const string TypesFile = "corvane-mods.xml";

    /// <summary>The installer for this process: its own executable and the packaging files beside it.</summary>
    public static DesktopEntryInstaller ForThisProcess(string assetsFolder)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // Started through "dotnet app.dll" the process is dotnet itself, and the entry must name the app too.
        var process = Environment.ProcessPath ?? "CorvaneMods.Desktop";
        IReadOnlyList<string> command = Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, "CorvaneMods.Desktop.dll")]
            : [process];
        return new DesktopEntryInstaller(dataHome, Path.Combine(AppContext.BaseDirectory, "packaging"), command,
            Path.Combine(assetsFolder, "images", "logo.png"));
    }

    /// <summary>Writes both files and refreshes the desktop's caches where their tools exist; returns what it did, one line each.</summary>
    /// <exception cref="IOException">A file could not be read or written.</exception>
    public IReadOnlyList<string> Install()
    {
        var applications = Path.Combine(dataHome, "applications");
        var mime = Path.Combine(dataHome, "mime");
        var entryPath = Path.Combine(applications, EntryFile);
        var typesPath = Path.Combine(mime, "packages", TypesFile);
        Directory.CreateDirectory(applications);
        Directory.CreateDirectory(Path.GetDirectoryName(typesPath)!);

        var entry = File.ReadAllLines(Path.Combine(packagingFolder, EntryFile)).Select(line => line switch
        {
            _ when line.StartsWith("Exec=", StringComparison.Ordinal) => "Exec=" + string.Join(' ', command.Select(Quote)) + " %F",
            _ when line.StartsWith("Icon=", StringComparison.Ordinal) => "Icon=" + icon,
            _ => line,
        });
        WriteAtomically(entryPath, string.Join('\n', entry) + "\n");
        WriteAtomically(typesPath, File.ReadAllText(Path.Combine(packagingFolder, TypesFile)));

        var report = new List<string> { $"Wrote the desktop entry {entryPath}", $"Wrote the pack file types {typesPath}" };
        report.Add(Refresh("update-mime-database", mime));
        report.Add(Refresh("update-desktop-database", applications));
        return report;
    }

    /// <summary>
    /// An Exec argument as desktop entries write it: quoted when it holds a space or a reserved character,
    /// with ", `, $ and \ escaped inside; a % would start a field code, so it is doubled.
    /// </summary>
    public static string Quote(string argument)
    {
        argument = argument.Replace("%", "%%", StringComparison.Ordinal);
        if (argument.Length > 0 && argument.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '-' or '_' or '+' or ',' or '%'))
            return argument;
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
                quoted.Append('\\');
            quoted.Append(c);
        }

        // The entry's own escape rules then double each backslash once more.
        return quoted.Append('"').ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    private static void WriteAtomically(string path, string text) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));

    private static string Refresh(string tool, string folder)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(folder);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? $"Ran {tool} {folder}" : $"{tool} {folder} failed ({process.ExitCode}): {errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return $"{tool} is not installed: the desktop picks the new entry up at its next refresh";
        }
    }
}
