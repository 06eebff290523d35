using CorvaneMods.UI.UniversalMessage;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>Builds the message popup (a title, the message the windows manager sets, and OK; Escape closes it as OK does) and the notices shown in it: addresses not opened, settings not saved.</summary>
public static class UniversalMessageScene
{
    private const float CardHeight = 660f;

    public static UniversalMessageController Build(SceneObject canvas)
    {
        var (view, controller, card) = PopupKit.Popup<UniversalMessageView, UniversalMessageController>(canvas, "UniversalMessage", CardHeight);
        PopupKit.Title(card, "error_title");
        view.MessageText = PopupKit.Message(card, 260f);
        view.YesButton = PopupKit.WideButton(card, CardHeight, "YesButton", "message_ok");
        controller.GetComponent<BackKeyTarget>()!.OnBack = controller.OnYesButtonClick;
        // The canvas stays active, so the notices hear every address the system did not open and every failed save.
        canvas.AddComponent(new LaunchFailureNotice { Message = controller });
        canvas.AddComponent(new SettingsNotice { Message = controller });
        return controller;
    }
}
