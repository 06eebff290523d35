using System.Globalization;

namespace Engine;

/// <summary>Settles the process's culture from the user's locale before anything formats text.</summary>
public static class ProcessCulture
{
    /// <summary>
    /// Builds the user's culture once, up front, and makes it every thread's default; a locale the runtime
    /// cannot use (LANG=@@@) leaves the invariant culture. Returns the culture in use.
    /// </summary>
    public static CultureInfo Settle()
    {
        // For an unusable locale name the runtime raises an error whose text it looks up in the user's UI
        // culture, which it is still building from that same name: it recurses and aborts the process, at
        // whatever first asks for the culture (a child process reaped, a time zone name). With an invariant
        // UI culture set first, the lookup succeeds and the runtime falls back to the invariant culture.
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        var user = CultureInfo.CurrentCulture;
        CultureInfo.DefaultThreadCurrentCulture = user;
        CultureInfo.DefaultThreadCurrentUICulture = user;
        return user;
    }
}
