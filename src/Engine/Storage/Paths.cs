namespace Engine;

/// <summary>The running engine's folders.</summary>
public static class Paths
{
    /// <summary>The persistent data folder.</summary>
    public static string DataFolder => World.Current.Paths.DataFolder;

    /// <summary>The read-only assets folder.</summary>
    public static string AssetsFolder => World.Current.Paths.AssetsFolder;
}
