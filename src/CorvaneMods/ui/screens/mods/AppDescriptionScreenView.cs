namespace CorvaneMods.UI.AppDescriptionScreen;

/// <summary>One mod's description widgets.</summary>
public class AppDescriptionScreenView : BaseScreenViewWithClose
{
}
