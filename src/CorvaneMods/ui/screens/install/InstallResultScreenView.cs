using Engine.UI;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>The install result screen's widgets: the outcome's mark, heading and text, and the actions.</summary>
public class InstallResultScreenView : InstallScreenViewBase
{
    public Button BackToModsButton { get; set; } = null!;

    /// <summary>The disc behind the mark: primary for success, danger for failure.</summary>
    public Image ResultMark { get; set; } = null!;

    /// <summary>The drawn tick or cross on the disc.</summary>
    public Label ResultMarkGlyph { get; set; } = null!;

    public LeanLocalizedTextMesh ResultHeading { get; set; } = null!;

    public LeanLocalizedTextMesh ResultText { get; set; } = null!;

    /// <summary>Shows one outcome: <paramref name="textArgument"/> fills the text phrase's {0}.</summary>
    public void ShowOutcome(bool succeeded, string headingKey, string textKey, string textArgument)
    {
        ResultMark.Color = succeeded ? Theme.Primary : Theme.Danger;
        ResultMarkGlyph.Text = succeeded ? "✓" : "✕";
        ResultHeading.PhraseName = headingKey;
        ResultText.Args = [textArgument];
        ResultText.PhraseName = textKey;
    }
}
