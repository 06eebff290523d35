namespace CorvaneMods.UI.InstallScreen;

/// <summary>The install screen's widgets.</summary>
public class InstallScreenView : InstallScreenViewBase
{
}
