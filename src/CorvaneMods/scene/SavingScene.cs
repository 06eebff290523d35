using CorvaneMods.UI.SavingScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the saving popup screen.</summary>
public static class SavingScene
{
    public static SavingScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<SavingScreenView, SavingScreenController>(canvas, "SavingPopup");
        return controller;
    }
}
