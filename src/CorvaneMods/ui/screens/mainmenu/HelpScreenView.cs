namespace CorvaneMods.UI.HelpScreen;

/// <summary>The help screen's widgets.</summary>
public class HelpScreenView : BaseScreenViewWithClose
{
}
