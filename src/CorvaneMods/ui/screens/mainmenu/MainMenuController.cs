namespace CorvaneMods.UI.MainMenuScreen;

/// <summary>The main menu: sound switch, mods, help and privacy policy.</summary>
public class MainMenuController : BaseScreenControllerWithHeader
{
}
