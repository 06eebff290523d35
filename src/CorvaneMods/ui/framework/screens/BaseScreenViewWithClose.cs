using Engine.UI;

namespace CorvaneMods.UI;

/// <summary>A header view with a close button (which may be empty).</summary>
public class BaseScreenViewWithClose : BaseScreenViewWithHeader
{
    protected Button? closeButton;

    public Button? CloseButton { get => closeButton; set => closeButton = value; }
}
