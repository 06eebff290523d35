using CorvaneMods.UI.PrivacyScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the privacy policy screen: the header with the close control, the policy text in a scroll view
/// with its links to the app's policy page, the support e-mail and both networks' policies, and the accept
/// button above the banner.
/// </summary>
public static class PrivacyScene
{
    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float ScrollTop = Theme.HeaderHeight + Theme.Gap;
    private const float AcceptTop = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding - Theme.ButtonHeight;

    public static PrivacyScreenController Build(SceneObject canvas)
    {
        var addresses = PrivacyAddresses.Load(Paths.AssetsFolder);
        var (screen, view, controller) = ScreenKit.Screen<PrivacyScreenView, PrivacyScreenController>(canvas, "PrivacyScreen", hideIsByEscape: true);

        view.DescriptionScrollRect = ScreenKit.ScrollView(ScreenKit.Centred(screen, "PolicyScroll", ScrollTop, ContentWidth, AcceptTop - Theme.Gap - ScrollTop), out var content);
        view.DescriptionScrollRect.Content!.SceneObject.GetComponent<VerticalLayout>()!.PaddingBottom = Theme.Gap;
        var text = ScreenKit.Text(ScreenKit.Rect(content, "Text", 0f, 0f, ContentWidth, 0f), "policy_text", Theme.BodySize, alignment: HorizontalAlignment.Left);
        text.VerticalAlignment = VerticalAlignment.Top;
        text.AutoHeight = true;
        text.RaycastTarget = true;
        text.SceneObject.AddComponent<MultipleLinkChecker>().Links =
        [
            new() { linkId = "policy", targetUrl = addresses.AppPolicyUrl },
            new() { linkId = "support_email", type = MultipleLinkChecker.LinkDescription.Type.Email, targetUrl = addresses.SupportEmail },
            new() { linkId = "network_primary", targetUrl = addresses.PrimaryNetworkPolicyUrl },
            new() { linkId = "network_secondary", targetUrl = addresses.SecondaryNetworkPolicyUrl },
        ];

        view.AcceptButton = ScreenKit.Button(ScreenKit.Centred(screen, "AcceptButton", AcceptTop, ContentWidth, Theme.ButtonHeight), "policy_accept");
        ScreenKit.Header(screen, view, "policy_title", withClose: true);
        return controller;
    }
}
