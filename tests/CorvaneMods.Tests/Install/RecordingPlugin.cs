using Engine;
using Engine.Java;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>Stands in for the plugin's Java class and writes each ApplyMod into the running engine's list of events.</summary>
public sealed class RecordingPlugin
{
    public static List<string> Events
    {
        get
        {
            var world = World.Current;
            var events = world.Find<EventList>();
            if (events is null)
                world.Provide(events = []);
            return events;
        }
    }

    /// <summary>The app's callback object, for a test that reports by hand.</summary>
    public static JavaProxy? Callback { get; private set; }

    public static void Init(DesktopActivity activity)
    {
    }

    public static void SetCallbacks(JavaProxy callback) => Callback = callback;

    public static void ApplyMod(string path, string saveName, string authority) =>
        Events.Add($"ApplyMod {path} '{saveName}' {authority}, lastModName={Prefs.GetString("lastModName", "-")}");

    private sealed class EventList : List<string>;
}
