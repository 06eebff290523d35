using CorvaneMods.UI;
using CorvaneMods.UI.ModSelectionScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the mod list screen.</summary>
public static class ModSelectionScene
{
    public static ModSelectionScreenController Build(SceneObject canvas, int modCount)
    {
        var (_, _, controller) = ScreenKit.Screen<BaseScreenViewWithClose, ModSelectionScreenController>(canvas, "ModSelectionScreen");
        return controller;
    }
}
