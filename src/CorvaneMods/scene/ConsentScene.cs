using CorvaneMods.UI.ConsentScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the consent screen.</summary>
public static class ConsentScene
{
    public static ConsentScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<ConsentScreenView, ConsentScreenController>(canvas, "ConsentScreen");
        return controller;
    }
}
