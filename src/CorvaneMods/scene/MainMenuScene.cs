using CorvaneMods.UI.MainMenuScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the main menu screen.</summary>
public static class MainMenuScene
{
    public static MainMenuController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<MainMenuView, MainMenuController>(canvas, "MainMenu");
        return controller;
    }
}
