namespace CorvaneMods.UI.InstallScreen;

/// <summary>Widgets both install screens share.</summary>
public class InstallScreenViewBase : BaseScreenView
{
}
