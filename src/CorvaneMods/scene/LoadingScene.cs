using CorvaneMods.UI.LoadingScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the loading screen.</summary>
public static class LoadingScene
{
    public static LoadingScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<LoadingScreenView, LoadingScreenController>(canvas, "LoadingScreen");
        return controller;
    }
}
