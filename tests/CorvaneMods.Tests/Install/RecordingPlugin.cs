using Engine;
using Engine.Java;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>Stands in for the plugin's Java class and writes each ApplyMod into a shared list of events.</summary>
public sealed class RecordingPlugin
{
    public static List<string> Events { get; } = [];

    /// <summary>The app's callback object, for a test that reports by hand.</summary>
    public static JavaProxy? Callback { get; private set; }

    public static void Init(DesktopActivity activity)
    {
    }

    public static void SetCallbacks(JavaProxy callback) => Callback = callback;

    public static void ApplyMod(string path, string saveName, string authority) =>
        Events.Add($"ApplyMod {path} '{saveName}' {authority}, lastModName={Prefs.GetString("lastModName", "-")}");
}
