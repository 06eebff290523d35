using System.Diagnostics;
using System.Text;
using Engine;

namespace CorvaneMods.Desktop;

/// <summary>
/// Installs the desktop entry, the pack file types and their icons for the current user, so a file manager
/// offers the app for .mcpack, .mcaddon, .mcworld and .mctemplate files and the desktop shows its logo: the
/// entry goes to DATA/applications, the types to DATA/mime/packages, the icons to DATA/icons/hicolor, where
/// DATA is $XDG_DATA_HOME or ~/.local/share. A file that already holds what would be written is left alone,
/// so a second run changes nothing.
/// </summary>
public sealed class DesktopEntryInstaller(string dataHome, string packagingFolder, IReadOnlyList<string> command, string iconTheme)
{
    public const string EntryFile = "corvane-mods.desktop";
    public const string TypesFile = "corvane-mods.xml";

    /// <summary>The installer for this process: its own executable, the packaging files and the icons beside it.</summary>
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
            Path.Combine(assetsFolder, "icons", "hicolor"));
    }

    /// <summary>Writes what is missing or different and refreshes the desktop's caches where their tools exist; returns what it did, one line each.</summary>
    /// <exception cref="IOException">A file could not be read or written.</exception>
    public IReadOnlyList<string> Install()
    {
        var applications = Path.Combine(dataHome, "applications");
        var mime = Path.Combine(dataHome, "mime");
        var entryPath = Path.Combine(applications, EntryFile);
        var typesPath = Path.Combine(mime, "packages", TypesFile);

        var entry = File.ReadAllLines(Path.Combine(packagingFolder, EntryFile)).Select(line =>
            line.StartsWith("Exec=", StringComparison.Ordinal) ? "Exec=" + string.Join(' ', command.Select(Quote)) + " %F" : line);
        var report = new List<string>();
        var entryChanged = Put(entryPath, Encoding.UTF8.GetBytes(string.Join('\n', entry) + "\n"), "the desktop entry", report);
        var typesChanged = Put(typesPath, File.ReadAllBytes(Path.Combine(packagingFolder, TypesFile)), "the pack file types", report);
        var icons = Path.Combine(dataHome, "icons", "hicolor");
        foreach (var icon in Directory.EnumerateFiles(iconTheme, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            Put(Path.Combine(icons, Path.GetRelativePath(iconTheme, icon)), File.ReadAllBytes(icon), "the icon", report);

        if (report.Count == 0)
            report.Add($"Already installed, nothing changed: {entryPath}, {typesPath} and the icons under {icons}");
        if (typesChanged)
            report.Add(Refresh("update-mime-database", mime));
        if (entryChanged)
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

    // Writes the file unless it already holds these bytes, so its time stamp and the caches built from it stay as they were.
    private static bool Put(string path, byte[] bytes, string what, List<string> report)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return false;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, bytes);
        report.Add($"Wrote {what} {path}");
        return true;
    }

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
