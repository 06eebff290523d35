using Engine.UI;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>The install screen's widgets.</summary>
public class InstallScreenView : InstallScreenViewBase
{
    public Button InstallModButton { get; set; } = null!;

    public Button InstallModManuallyButton { get; set; } = null!;

    public Label VersionsText { get; set; } = null!;

    /// <summary>The title of the mod whose screen is open.</summary>
    public LeanLocalizedTextMesh ModTitle { get; set; } = null!;
}
