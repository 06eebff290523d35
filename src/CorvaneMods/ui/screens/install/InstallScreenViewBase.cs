using Engine.UI;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>Widgets both install screens share.</summary>
public class InstallScreenViewBase : BaseScreenView
{
    public Button RateUsButton { get; set; } = null!;

    public Button BackButton { get; set; } = null!;
}
