using Engine.UI;

namespace CorvaneMods.UI.SettingsScreen;

/// <summary>The settings widgets: sound, language, the game folder and its candidates, and the ad choices.</summary>
public class SettingsScreenView : BaseScreenViewWithClose
{
    public Toggle SoundToggle { get; set; } = null!;

    public Button LanguageButton { get; set; } = null!;

    public LeanLocalizedTextMesh LanguageCaption { get; set; } = null!;

    public LeanLocalizedTextMesh FolderStatus { get; set; } = null!;

    /// <summary>One button per candidate folder, as many as there can be; the unused ones are hidden.</summary>
    public IReadOnlyList<FolderChoiceRow> FolderChoices { get; set; } = [];

    public TextField FolderField { get; set; } = null!;

    public Button UseFolderButton { get; set; } = null!;

    public Button AdChoicesButton { get; set; } = null!;
}
