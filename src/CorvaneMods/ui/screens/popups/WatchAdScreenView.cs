using Engine.UI;

namespace CorvaneMods.UI.WatchAdScreen;

/// <summary>The watch-ad question's widgets.</summary>
public class WatchAdScreenView : BaseScreenView
{
    public Button YesButton { get; set; } = null!;

    public Button NoButton { get; set; } = null!;
}
