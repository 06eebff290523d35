using CorvaneMods.UI.InstallScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the install result screen.</summary>
public static class InstallResultScene
{
    public static InstallScreenResultController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<InstallResultScreenView, InstallScreenResultController>(canvas, "InstallResultScreen");
        return controller;
    }
}
