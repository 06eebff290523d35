/*
 * Puts the popup's card together with PopupKit, then fills the view's references to the texts and
 * buttons and routes the back key to the controller's Cancel.
 */
using CorvaneMods.UI.ConfirmPopup;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>Builds the confirmation popup: its question, Cancel at the left and the confirming button at the right; Escape cancels.</summary>
public static class ConfirmPopupScene
{
    private const float CardHeight = 640f;

    public static ConfirmPopupController Build(SceneObject canvas)
    {
        // AppScene finds this object under the same name to hold back file imports while the popup
        // is in front, so rename both together.
        var (view, controller, card) = PopupKit.Popup<ConfirmPopupView, ConfirmPopupController>(canvas, "ConfirmPopup", CardHeight);
        view.Title = PopupKit.Title(card, "remove_title").SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        view.Text = PopupKit.Message(card, 240f, "remove_text").SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        (view.CancelButton, view.ConfirmButton) = PopupKit.ButtonPair(card, CardHeight, "CancelButton", "confirm_cancel", "ConfirmButton", "remove_confirm");
        // The caption is looked up below the button, inactive children included.
        view.ConfirmCaption = view.ConfirmButton.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>(includeInactive: true)!;
        // The BackKeyTarget must already be on the controller's object, since nothing here adds
        // it.
        controller.GetComponent<BackKeyTarget>()!.OnBack = controller.Cancel;
        return controller;
    }
}
