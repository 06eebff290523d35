using CorvaneMods.UI.InstallScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the install screen.</summary>
public static class InstallScene
{
    public static InstallScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<InstallScreenView, InstallScreenController>(canvas, "InstallScreen");
        return controller;
    }
}
