namespace CorvaneMods.UI.LoadingScreen;

/// <summary>The loading screen's widgets.</summary>
public class LoadingScreenView : BaseScreenView
{
}
