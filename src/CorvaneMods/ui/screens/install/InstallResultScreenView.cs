using Engine.UI;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>The install result screen's widgets: the outcome's mark, heading and text, and the actions.</summary>
public class InstallResultScreenView : InstallScreenViewBase
{
    public Button BackToModsButton { get; set; } = null!;

    /// <summary>Offered when an automatic install failed: installs the same mod manually.</summary>
    public Button InstallManuallyButton { get; set; } = null!;

    /// <summary>Offered when the game folder was not found: opens Settings, where it is chosen.</summary>
    public Button SettingsButton { get; set; } = null!;

    /// <summary>The disc behind the mark: primary for success, danger for failure, raised surface otherwise.</summary>
    public Image ResultMark { get; set; } = null!;

    /// <summary>The drawn sign on the disc.</summary>
    public Label ResultMarkGlyph { get; set; } = null!;

    public LeanLocalizedTextMesh ResultHeading { get; set; } = null!;

    public LeanLocalizedTextMesh ResultText { get; set; } = null!;

    /// <summary>What an import did, pack by pack, and the next steps in the game.</summary>
    public ImportOutcomeText PackLines { get; set; } = null!;

    /// <summary>The scroll view of <see cref="ResultText"/> and <see cref="PackLines"/>.</summary>
    public ScrollRect DetailsScroll { get; set; } = null!;

    /// <summary>Shows one outcome: <paramref name="textArguments"/> fill the text phrase's placeholders.</summary>
    public void ShowOutcome(ResultTone tone, string headingKey, string textKey, params string[] textArguments)
    {
        ResultMark.Color = tone switch
        {
            ResultTone.Success => Theme.Primary,
            ResultTone.Failure => Theme.Danger,
            _ => Theme.SurfaceRaised,
        };
        ResultMarkGlyph.Text = tone switch
        {
            ResultTone.Success => "✓",
            ResultTone.Failure => "✕",
            ResultTone.Neutral => "i",
            _ => "…",
        };
        ResultHeading.PhraseName = headingKey;
        ResultText.Args = textArguments;
        ResultText.PhraseName = textKey;
        DetailsScroll.VerticalNormalizedPosition = 1f;
    }

    public void SetInstallManuallyOffered(bool offered) => InstallManuallyButton.SceneObject.SetActive(offered);
}
