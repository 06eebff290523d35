using Engine.UI;

namespace CorvaneMods.UI.MainMenuScreen;

/// <summary>The main menu's widgets: the sound switch and the buttons to the mods, the help and the privacy policy.</summary>
public class MainMenuView : BaseScreenViewWithHeader
{
    public Toggle SoundBtn { get; set; } = null!;

    public Button ToModsButton { get; set; } = null!;

    public Button MyPacksButton { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public Button InstructionsButton { get; set; } = null!;

    public Button PolicyButton { get; set; } = null!;
}
