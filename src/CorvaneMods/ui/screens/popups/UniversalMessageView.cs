using Engine.UI;

namespace CorvaneMods.UI.UniversalMessage;

/// <summary>The message popup's widgets.</summary>
public class UniversalMessageView : BaseScreenView
{
    public Label MessageText { get; set; } = null!;

    public Button YesButton { get; set; } = null!;
}
