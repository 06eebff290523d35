using Engine.UI;

namespace CorvaneMods.UI.LoadingScreen;

/// <summary>The loading screen's widgets: the progress bar's fill, its percentage and the start button.</summary>
public class LoadingScreenView : BaseScreenView
{
    public Image ProgressFill { get; set; } = null!;

    public Label LoadingText { get; set; } = null!;

    public Button StartButton { get; set; } = null!;
}
