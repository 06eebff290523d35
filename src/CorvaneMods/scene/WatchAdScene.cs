using CorvaneMods.UI.WatchAdScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>Builds the watch-ad popup: the question, No at the left and Yes at the right; Escape closes it as No does, silently.</summary>
public static class WatchAdScene
{
    private const float CardHeight = 600f;

    public static WatchAdScreenController Build(SceneObject canvas)
    {
        var (view, controller, card) = PopupKit.Popup<WatchAdScreenView, WatchAdScreenController>(canvas, "WatchAdPopup", CardHeight);
        PopupKit.Title(card, "watch_ad_title");
        PopupKit.Message(card, 200f, "watch_ad_text");
        (view.NoButton, view.YesButton) = PopupKit.ButtonPair(card, CardHeight, "NoButton", "watch_ad_no", "YesButton", "watch_ad_yes");
        controller.GetComponent<BackKeyTarget>()!.OnBack = controller.Hide;
        return controller;
    }
}
