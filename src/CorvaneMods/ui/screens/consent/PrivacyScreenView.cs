namespace CorvaneMods.UI.PrivacyScreen;

/// <summary>The privacy policy's scrolling text and accept button.</summary>
public class PrivacyScreenView : BaseScreenViewWithClose
{
}
