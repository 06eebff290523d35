namespace NativePlugin;

/// <summary>
/// The desktop's installed applications, found by their desktop entries: an application id such as
/// "io.mrarm.mcpelauncher" is installed when "io.mrarm.mcpelauncher.desktop" lies in one of the
/// applications folders of the XDG data folders.
/// </summary>
public sealed class DesktopEntries(IReadOnlyList<string> applicationFolders)
{
    /// <summary>The folders looked in, most personal first.</summary>
    public IReadOnlyList<string> ApplicationFolders { get; } = applicationFolders;

    /// <summary>$XDG_DATA_HOME (else ~/.local/share) and $XDG_DATA_DIRS (else /usr/local/share:/usr/share), each with "applications".</summary>
    public static DesktopEntries ForCurrentUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        string[] folders =
        [
            string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome,
            .. (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries),
        ];
        return new DesktopEntries([.. folders.Where(Path.IsPathRooted).Select(f => Path.Combine(f, "applications"))]);
    }

    /// <summary>The desktop entry file of the application, or null when it is not installed or the id is not a plain name.</summary>
    public string? Find(string applicationId)
    {
        if (!IsPlainId(applicationId))
            return null;
        return ApplicationFolders.Select(f => Path.Combine(f, applicationId + ".desktop")).FirstOrDefault(File.Exists);
    }

    // An id names one file in the applications folder: no separators, no way up.
    private static bool IsPlainId(string id) =>
        id.Length > 0 && id[0] != '.' && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');
}
