using CorvaneMods.UI.HelpScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the help screen.</summary>
public static class HelpScene
{
    public static HelpScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<HelpScreenView, HelpScreenController>(canvas, "HelpScreen");
        return controller;
    }
}
