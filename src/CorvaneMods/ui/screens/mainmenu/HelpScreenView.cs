using Engine.UI;

namespace CorvaneMods.UI.HelpScreen;

/// <summary>The help screen's widgets besides the header: the button to the privacy policy.</summary>
public class HelpScreenView : BaseScreenViewWithClose
{
    public Button PolicyBtn { get; set; } = null!;
}
