/*
 * Connects the settings widgets to the sound switch, the app language, the choice of game folder
 * and the ad choices. Folder rows get their click handlers once, in OnCreate; the other handlers
 * are added in SubscribeListeners and taken off in UnSubscribeListeners, so a pair added to one
 * needs its partner in the other. A row click and typed text both end in GameFolderChoice.Choose,
 * which returns a problem to show or null. ShowFolders then redraws from GameFolderChoice, as it
 * does when the library reports a change, and reloads the candidates that row clicks look up by
 * index.
 */
using CorvaneMods.Languages;
using CorvaneMods.Library;
using Engine.Localization;

namespace CorvaneMods.UI.SettingsScreen;

/// <summary>
/// Sound, language, the game folder (the one in use, whether the game is there, and the folders to choose
/// from; --game-dir overrides the choice) and the ad choices, which opens the consent questions again.
/// </summary>
public class SettingsScreenController : BaseScreenControllerWithClose
{
    /// <summary>
    /// The folders as last drawn: position i belongs to row i. ShowFolders refills it, so a click
    /// must check its index against the current count.
    /// </summary>
    private readonly List<string> candidates = [];
    private SettingsScreenView? settingsView;

    protected override void OnCreate()
    {
        base.OnCreate();
        settingsView = view as SettingsScreenView;
        for (var i = 0; i < settingsView!.FolderChoices.Count; i++)
        {
            // A copy for each pass, because the lambda captures the variable: with i itself, every
            // button would report the value i has after the loop.
            var index = i;
            settingsView.FolderChoices[i].Button.OnClick.AddListener(() => OnFolderChoiceClick(index));
        }
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        // Set without notifying, so showing the stored state neither writes it back nor plays a
        // click.
        settingsView!.SoundToggle.SetIsOnWithoutNotify(SoundsManager.IsSoundOn);
        settingsView.SoundToggle.OnValueChanged.AddListener(OnSoundToggleClick);
        settingsView.LanguageButton.OnClick.AddListener(OnLanguageButtonClick);
        settingsView.AdChoicesButton.OnClick.AddListener(OnAdChoicesButtonClick);
        settingsView.UseFolderButton.OnClick.AddListener(OnUseFolderButtonClick);
        settingsView.FolderField.OnSubmit.AddListener(ChooseTypedFolder);
        OnLanguageChanged += ShowLanguage;
        if (PackLibrary.Instance is { } library)
            library.Changed += ShowFolders;
        ShowLanguage();
        ShowFolders();
    }

    protected override void UnSubscribeListeners()
    {
        settingsView!.SoundToggle.OnValueChanged.RemoveListener(OnSoundToggleClick);
        settingsView.LanguageButton.OnClick.RemoveListener(OnLanguageButtonClick);
        settingsView.AdChoicesButton.OnClick.RemoveListener(OnAdChoicesButtonClick);
        settingsView.UseFolderButton.OnClick.RemoveListener(OnUseFolderButtonClick);
        settingsView.FolderField.OnSubmit.RemoveListener(ChooseTypedFolder);
        OnLanguageChanged -= ShowLanguage;
        if (PackLibrary.Instance is { } library)
            library.Changed -= ShowFolders;
        base.UnSubscribeListeners();
    }

    // As on the main menu: switching sound on is confirmed by a click, switching it off is silent.
    private void OnSoundToggleClick(bool isOn)
    {
        SoundsManager.IsSoundOn = isOn;
        soundsManager?.PlayClick();
    }

    private void OnLanguageButtonClick()
    {
        soundsManager?.PlayClick();
        settingsView!.LanguageSelector?.SetActive(true);
    }

    private void OnAdChoicesButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowAdChoices();
    }

    private void OnFolderChoiceClick(int index)
    {
        soundsManager?.PlayClick();
        // The row's handler stays attached while the list changes, so an index past the end is
        // ignored, and so is any click while the command line sets the folder.
        if (index >= candidates.Count || GameFolderChoice.CommandLineFolder is not null)
            return;
        if (GameFolderChoice.Choose(candidates[index]) is { } problem)
            windowsManager?.ShowUniversalMessage(problem);
        ShowFolders();
    }

    private void OnUseFolderButtonClick()
    {
        soundsManager?.PlayClick();
        ChooseTypedFolder(settingsView!.FolderField.Text);
    }

    private void ChooseTypedFolder(string typed)
    {
        // Enter in the field arrives here without passing the button, so the command-line rule is
        // checked again; blank text is ignored without a message.
        if (GameFolderChoice.CommandLineFolder is not null || typed.Trim().Length == 0)
            return;
        if (GameFolderChoice.Choose(typed) is { } problem)
        {
            windowsManager?.ShowUniversalMessage(problem);
            // Leaves the typed text in the field, so that it can be corrected.
            return;
        }

        settingsView!.FolderField.Text = "";
        ShowFolders();
    }

    private void ShowLanguage()
    {
        settingsView!.LanguageCaption.PhraseName = AppLanguage.Current.PhraseKey;
        settingsView.FolderField.Placeholder = LocalizationHub.GetTranslation("settings_folder_type")?.Text ?? "";
    }

    private void ShowFolders()
    {
        var current = GameFolderChoice.Current;
        // The status text and its argument are chosen together, the command-line folder first.
        // Given "/a" with no current folder, the result is "/a" with the missing phrase; with
        // nothing given and "/b" current, it is "/b" with found or empty, depending on whether it
        // holds game data.
        var status = settingsView!.FolderStatus;
        (status.Args, var key) = (GameFolderChoice.CommandLineFolder, current) switch
        {
            ({ } given, _) => ((string[])[given], current is null ? "settings_folder_given_missing" : "settings_folder_given"),
            (null, { } found) => ([found], GameFolderChoice.HoldsGameData(found) ? "settings_folder_found" : "msg_folder_empty"),
            _ => ([], "settings_folder_not_found"),
        };
        status.PhraseName = key;

        candidates.Clear();
        candidates.AddRange(GameFolderChoice.Candidates);
        var overridden = GameFolderChoice.CommandLineFolder is not null;
        for (var i = 0; i < settingsView.FolderChoices.Count; i++)
        {
            var row = settingsView.FolderChoices[i];
            // There is a fixed number of rows: with 2 candidates and 5 rows, rows 0 and 1 are
            // filled and the other three are hidden.
            row.Root.SetActive(i < candidates.Count);
            if (i >= candidates.Count)
                continue;
            var path = candidates[i];
            row.Path.Text = path;
            // Being in use is tested before existence, so the current folder reads as in use
            // without a look at the disk.
            row.State.PhraseName = path == current ? "settings_folder_in_use" : Directory.Exists(path) ? "settings_folder_there" : "settings_folder_absent";
            row.Background.Color = path == current ? Theme.Surface : Theme.SurfaceRaised;
            row.Button.Interactable = !overridden;
        }

        // With --game-dir nothing can be chosen here: the field is not offered at all, and the status says why.
        settingsView.FolderField.Interactable = !overridden;
        settingsView.UseFolderButton.Interactable = !overridden;
        settingsView.FolderField.SceneObject.Parent?.SetActive(!overridden);
    }
}
