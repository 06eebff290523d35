using Engine.UI;

namespace CorvaneMods.UI.PrivacyScreen;

/// <summary>The privacy policy's scrolling text and accept button, under the header with the close button.</summary>
public class PrivacyScreenView : BaseScreenViewWithClose
{
    public ScrollRect DescriptionScrollRect { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    /// <summary>Brings the policy text back to its top.</summary>
    public void UpdateLayout() => DescriptionScrollRect.VerticalNormalizedPosition = 1f;
}
