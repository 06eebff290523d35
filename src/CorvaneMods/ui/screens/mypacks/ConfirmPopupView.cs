using Engine.UI;

namespace CorvaneMods.UI.ConfirmPopup;

/// <summary>The confirmation question's widgets: its title, its text, Cancel and the confirming button.</summary>
public class ConfirmPopupView : BaseScreenView
{
    public LeanLocalizedTextMesh Title { get; set; } = null!;

    public LeanLocalizedTextMesh Text { get; set; } = null!;

    public LeanLocalizedTextMesh ConfirmCaption { get; set; } = null!;

    public Button CancelButton { get; set; } = null!;

    public Button ConfirmButton { get; set; } = null!;
}
