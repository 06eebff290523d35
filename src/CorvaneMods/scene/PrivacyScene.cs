using CorvaneMods.UI.PrivacyScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the privacy policy screen.</summary>
public static class PrivacyScene
{
    public static PrivacyScreenController Build(SceneObject canvas)
    {
        var (_, _, controller) = ScreenKit.Screen<PrivacyScreenView, PrivacyScreenController>(canvas, "PrivacyScreen");
        return controller;
    }
}
