namespace CorvaneMods.UI.InstallScreen;

/// <summary>Back and rate-us for both install screens.</summary>
public class InstallScreenBaseController : BaseScreenController
{
}
