namespace CorvaneMods.UI.LoadingScreen;

/// <summary>Waits for consent, fills the progress bar while the first interstitial loads, then offers the start button.</summary>
public class LoadingScreenController : BaseScreenController
{
}
