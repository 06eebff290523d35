using CorvaneMods.UI.UniversalMessage;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the message popup screen.</summary>
public static class UniversalMessageScene
{
    public static UniversalMessageController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<UniversalMessageView, UniversalMessageController>(canvas, "UniversalMessage");
        return controller;
    }
}
