using CorvaneMods.UI.WatchAdScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the watch-ad popup screen.</summary>
public static class WatchAdScene
{
    public static WatchAdScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<WatchAdScreenView, WatchAdScreenController>(canvas, "WatchAdPopup");
        return controller;
    }
}
