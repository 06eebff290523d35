namespace CorvaneMods.UI.PrivacyScreen;

/// <summary>
/// Shows the privacy policy. Accept closes it like the close button; a language change brings the
/// re-laid-out text back to its top.
/// </summary>
public class PrivacyScreenController : BaseScreenControllerWithClose
{
    private new PrivacyScreenView? currentView;

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as PrivacyScreenView;
    }

    protected override void Enabled()
    {
        base.Enabled();
        OnLanguageChanged += OnLanguageChangedEvent;
        currentView?.AcceptButton.OnClick.AddListener(OnAcceptButtonClick);
    }

    protected override void Disabled()
    {
        base.Disabled();
        currentView?.AcceptButton.OnClick.RemoveListener(OnAcceptButtonClick);
        OnLanguageChanged -= OnLanguageChangedEvent;
    }

    private void OnLanguageChangedEvent()
    {
        if (currentView is not null)
            DoWithDelayUtil.DoWithDelay(0.1f, currentView.UpdateLayout);
    }

    private void OnAcceptButtonClick()
    {
        soundsManager?.PlayClick();
        OnCloseEvent();
    }
}
