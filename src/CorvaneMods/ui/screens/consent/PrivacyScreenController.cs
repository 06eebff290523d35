namespace CorvaneMods.UI.PrivacyScreen;

/// <summary>Shows the privacy policy.</summary>
public class PrivacyScreenController : BaseScreenControllerWithClose
{
}
