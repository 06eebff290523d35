using CorvaneMods.UI.AppDescriptionScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the description screen.</summary>
public static class AppDescriptionScene
{
    public static AppDescriptionScreenController Build(SceneObject canvas, int modId)
    {
        var (_, _, controller) = ScreenKit.Screen<AppDescriptionScreenView, AppDescriptionScreenController>(canvas, $"AppDescriptionScreen{modId}");
        return controller;
    }
}
