namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>The mod list; its entries open the descriptions by themselves, and closing it opens the main menu.</summary>
public class ModSelectionScreenController : BaseScreenControllerWithClose
{
    /// <summary>Gives the ads manager a chance for an interstitial, then opens the main menu; no banner request.</summary>
    public override void OnCloseEvent()
    {
        soundsManager?.PlayClick();
        AdBreak.Then(adsManager, () => windowsManager?.ShowStartMenu());
    }
}
