namespace CorvaneMods.UI.MainMenuScreen;

/// <summary>The main menu: sound switch, mods, help and privacy policy. None of its buttons asks for an ad.</summary>
public class MainMenuController : BaseScreenControllerWithHeader
{
    private MainMenuView? currentView;

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as MainMenuView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        // The settings screen switches sound too, so the switch shows the flag each time the menu comes back.
        currentView!.SoundBtn.SetIsOnWithoutNotify(SoundsManager.IsSoundOn);
        currentView.SoundBtn.OnValueChanged.AddListener(SoundToggleClick);
        currentView.ToModsButton.OnClick.AddListener(ToModsButtonClick);
        currentView.MyPacksButton.OnClick.AddListener(MyPacksButtonClick);
        currentView.SettingsButton.OnClick.AddListener(SettingsButtonClick);
        currentView.InstructionsButton.OnClick.AddListener(InstructionsButtonClick);
        currentView.PolicyButton.OnClick.AddListener(PolicyButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView!.SoundBtn.OnValueChanged.RemoveListener(SoundToggleClick);
        currentView.ToModsButton.OnClick.RemoveListener(ToModsButtonClick);
        currentView.MyPacksButton.OnClick.RemoveListener(MyPacksButtonClick);
        currentView.SettingsButton.OnClick.RemoveListener(SettingsButtonClick);
        currentView.InstructionsButton.OnClick.RemoveListener(InstructionsButtonClick);
        currentView.PolicyButton.OnClick.RemoveListener(PolicyButtonClick);
        base.UnSubscribeListeners();
    }

    // The flag is set first, so switching sound on is confirmed by a click and switching it off is silent.
    private void SoundToggleClick(bool isOn)
    {
        SoundsManager.IsSoundOn = isOn;
        soundsManager?.PlayClick();
    }

    private void ToModsButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowModSelectionScreen();
    }

    private void MyPacksButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowMyPacksScreen();
    }

    private void SettingsButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowSettingsScreen();
    }

    private void InstructionsButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowHelpScreen();
    }

    private void PolicyButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowPolicyScreen(null);
    }
}
