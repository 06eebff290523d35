using CorvaneMods.UI.SavingScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>Builds the saving popup: a card with the saving text, whose dots grow while the plugin works.</summary>
public static class SavingScene
{
    private const float CardHeight = 240f;

    public static SavingScreenController Build(SceneObject canvas)
    {
        var (_, controller, card) = PopupKit.Popup<SavingScreenView, SavingScreenController>(canvas, "SavingPopup", CardHeight);
        var text = ScreenKit.PlainText(ScreenKit.Stretched(card, "SavingText", Theme.Padding, 0f, Theme.Padding, 0f), "", Theme.HeadingSize, bold: true);
        text.SceneObject.AddComponent<LoadingTextAnimator>().LocalizationKey = "saving_text";
        return controller;
    }
}
