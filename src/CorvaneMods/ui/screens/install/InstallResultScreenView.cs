namespace CorvaneMods.UI.InstallScreen;

/// <summary>The install result screen's widgets.</summary>
public class InstallResultScreenView : InstallScreenViewBase
{
}
