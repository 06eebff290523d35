using Engine;
using Engine.Raylib;

namespace CorvaneMods.Desktop;

/// <summary>The window's size, place and maximised state, kept in the settings file from one run to the next.</summary>
public static class WindowMemory
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string MaximisedKey = "windowMaximised";

    /// <summary>The placement stored last, or null when there is none.</summary>
    public static WindowPlacement? Read(PreferenceStore prefs) =>
        prefs.HasKey(WidthKey) && prefs.HasKey(HeightKey)
            ? new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey), prefs.GetInt(MaximisedKey) == 1)
            : null;

    /// <summary>Keeps <paramref name="placement"/> for the next start.</summary>
    public static void Store(PreferenceStore prefs, WindowPlacement placement)
    {
        prefs.SetInt(XKey, placement.X);
        prefs.SetInt(YKey, placement.Y);
        prefs.SetInt(WidthKey, placement.Width);
        prefs.SetInt(HeightKey, placement.Height);
        prefs.SetInt(MaximisedKey, placement.Maximised ? 1 : 0);
    }
}
