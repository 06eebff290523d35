namespace CorvaneMods.UI.MainMenuScreen;

/// <summary>The main menu's widgets.</summary>
public class MainMenuView : BaseScreenViewWithHeader
{
}
