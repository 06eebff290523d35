using Engine.UI;

namespace CorvaneMods.UI.AppDescriptionScreen;

/// <summary>One mod's description widgets: which mod it describes and its install button.</summary>
public class AppDescriptionScreenView : BaseScreenViewWithClose
{
    /// <summary>The mod this screen describes; equals the screen's index among the description screens.</summary>
    public int ModId { get; set; }

    public Button InstallButton { get; set; } = null!;
}
