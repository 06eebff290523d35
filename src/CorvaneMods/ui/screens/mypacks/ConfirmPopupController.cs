using CorvaneMods.Locator.Interfaces;

namespace CorvaneMods.UI.ConfirmPopup;

/// <summary>
/// Asks before something that cannot simply be taken back (removing a pack, another copy of a world).
/// The confirming button closes the popup and runs the request; Cancel and Escape only close it.
/// </summary>
public class ConfirmPopupController : BaseScreenController
{
    private ConfirmPopupView? currentView;
    private ConfirmRequest? request;

    /// <summary>Shows <paramref name="question"/> over the screen in front, replacing any open question.</summary>
    public void Ask(ConfirmRequest question)
    {
        request = question;
        currentView!.Title.PhraseName = question.TitleKey;
        currentView.Text.Args = question.TextArgs;
        currentView.Text.PhraseName = question.TextKey;
        currentView.ConfirmCaption.PhraseName = question.ConfirmKey;
        ShowScreenDirectly();
    }

    /// <summary>Closes the question as a no.</summary>
    public void Cancel()
    {
        var declined = request;
        Close();
        declined?.OnCancel?.Invoke();
    }

    private void Close()
    {
        request = null;
        HideScreen(null);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as ConfirmPopupView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.CancelButton.OnClick.AddListener(OnCancelButtonClick);
        currentView.ConfirmButton.OnClick.AddListener(OnConfirmButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView!.CancelButton.OnClick.RemoveListener(OnCancelButtonClick);
        currentView.ConfirmButton.OnClick.RemoveListener(OnConfirmButtonClick);
        base.UnSubscribeListeners();
    }

    private void OnCancelButtonClick()
    {
        soundsManager?.PlayClick();
        Cancel();
    }

    private void OnConfirmButtonClick()
    {
        soundsManager?.PlayClick();
        var confirmed = request;
        Close();
        confirmed?.OnConfirm();
    }
}
