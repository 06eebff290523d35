namespace CorvaneMods.UI.InstallScreen;

/// <summary>Shows how the install ended.</summary>
public class InstallScreenResultController : InstallScreenBaseController
{
}
