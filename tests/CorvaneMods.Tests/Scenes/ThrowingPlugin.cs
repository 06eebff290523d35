using Engine.Java;
using NativePlugin;

namespace CorvaneMods.Tests.Scenes;

/// <summary>Stands in for the plugin's Java class: the game is there, but every ApplyMod fails before taking the pack.</summary>
public sealed class ThrowingPlugin
{
    public const string Failure = "The plugin has lost its activity";

    public static void Init(DesktopActivity activity)
    {
    }

    public static void SetCallbacks(JavaProxy callback)
    {
    }

    public static bool IsMcpeInstalled() => true;

    public static void ApplyMod(string path, string saveName, string authority) => throw new InvalidOperationException(Failure);
}
