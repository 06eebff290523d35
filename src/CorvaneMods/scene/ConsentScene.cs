using CorvaneMods.UI.ConsentScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the consent screen: the consent text (with a link to the app's policy, opened in the app) and the settings sub-page
/// with one switch and one policy button per network; the settings and accept buttons stay at the bottom.
/// Both switches start off: nothing is personalised until the user allows it.
/// </summary>
public static class ConsentScene
{
    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float LogoTop = 96f;
    private const float LogoSize = 200f;
    private const float TitleTop = LogoTop + LogoSize + 40f;
    /// <summary>
    /// Positions add up from the top: the title starts at 96 + 200 + 40 = 336, and the body at 336
    /// + 96 (title height) + 40 = 472.
    /// </summary>
    private const float BodyTop = TitleTop + 96f + 40f;
    private const float ButtonsTop = Canvas.ReferenceHeight - Theme.Padding - Theme.ButtonHeight;
    private const float PolicyLinkHeight = 56f;
    /// <summary>
    /// Worked out upwards from the buttons, so the link keeps its distance from them when the
    /// canvas height or button height changes.
    /// </summary>
    private const float PolicyLinkTop = ButtonsTop - Theme.Gap - PolicyLinkHeight;

    public static ConsentScreenController Build(SceneObject canvas)
    {
        var addresses = PrivacyAddresses.Load(Paths.AssetsFolder);
        var (screen, view, controller) = ScreenKit.Screen<ConsentScreenView, ConsentScreenController>(canvas, "ConsentScreen");
        controller.AdmobPolicyUrl = addresses.PrimaryNetworkPolicyUrl;
        controller.UnityPolicyUrl = addresses.SecondaryNetworkPolicyUrl;

        ScreenKit.Picture(ScreenKit.Centred(screen, "Logo", LogoTop, LogoSize, LogoSize), "images/logo.png", Theme.CardRadius);
        view.MainSubPage = BuildMainSubPage(screen, view);
        var header = ScreenKit.Centred(screen, "SettingsTitle", TitleTop, ContentWidth, 96f);
        ScreenKit.Text(header, "consent_settings_title", Theme.TitleSize, bold: true);
        view.SettingsTextHeader = header.SceneObject;
        BuildSettingsSubPage(screen, view);

        var half = (ContentWidth - Theme.Gap) / 2f;
        view.SettingsButton = ScreenKit.Button(ScreenKit.Rect(screen, "SettingsButton", Theme.Padding, ButtonsTop, half, Theme.ButtonHeight), "consent_settings", primary: false);
        view.AcceptButton = ScreenKit.Button(ScreenKit.Rect(screen, "AcceptButton", Theme.Padding + half + Theme.Gap, ButtonsTop, half, Theme.ButtonHeight), "consent_accept");
        return controller;
    }

    private static SceneObject BuildMainSubPage(SceneObject screen, ConsentScreenView view)
    {
        var page = ScreenKit.Stretched(screen, "MainSubPage").SceneObject;
        ScreenKit.Text(ScreenKit.Centred(page, "Title", TitleTop, ContentWidth, 96f), "consent_title", Theme.TitleSize, bold: true);

        var scroll = ScreenKit.ScrollView(ScreenKit.Centred(page, "ConsentScroll", BodyTop, ContentWidth, PolicyLinkTop - Theme.Gap - BodyTop), out var content);
        scroll.Content!.SceneObject.GetComponent<VerticalLayout>()!.PaddingBottom = Theme.Gap;
        var body = ScreenKit.Text(ScreenKit.Rect(content, "Text", 0f, 0f, ContentWidth, 0f), "consent_body", Theme.BodySize, alignment: HorizontalAlignment.Left);
        body.VerticalAlignment = VerticalAlignment.Top;
        body.AutoHeight = true;

        // The line opens the policy inside the app, and Tab reaches it like any other control.
        var policyLink = ScreenKit.Text(ScreenKit.Centred(page, "PolicyLink", PolicyLinkTop, ContentWidth, PolicyLinkHeight), "consent_policy_link", Theme.CaptionSize, Theme.TextMuted);
        policyLink.RaycastTarget = true;
        view.PolicyLinkButton = policyLink.SceneObject.AddComponent<Button>();
        return page;
    }

    // Text, switches and policy buttons stack in a scroll view, so a longer translation pushes them down
    // and stays reachable instead of running under them.
    private static void BuildSettingsSubPage(SceneObject screen, ConsentScreenView view)
    {
        var page = ScreenKit.Stretched(screen, "SettingsSubPage").SceneObject;
        view.SettingsSubPage = page;
        // With no link on this page, the area reaches down to one gap above the buttons,
        // PolicyLinkHeight + Gap taller than on the main page.
        var scroll = ScreenKit.ScrollView(ScreenKit.Centred(page, "SettingsScroll", BodyTop, ContentWidth, ButtonsTop - Theme.Gap - BodyTop), out var content);
        scroll.Content!.SceneObject.GetComponent<VerticalLayout>()!.PaddingBottom = Theme.Gap;
        var body = ScreenKit.Text(ScreenKit.Rect(content, "Text", 0f, 0f, ContentWidth, 0f), "consent_settings_body", Theme.BodySize, Theme.TextMuted, HorizontalAlignment.Left);
        body.VerticalAlignment = VerticalAlignment.Top;
        body.AutoHeight = true;

        // The zero offsets are placeholders, as the content's vertical layout stacks its children;
        // the order of these calls is the order on screen.
        view.AdmobToggle = ScreenKit.Switch(content, "AdmobSwitch", 0f, ContentWidth, "consent_toggle_primary", isOn: false);
        view.UnityAdsToggle = ScreenKit.Switch(content, "UnityAdsSwitch", 0f, ContentWidth, "consent_toggle_secondary", isOn: false);
        view.AdmobPolicyButton = ScreenKit.Button(ScreenKit.Rect(content, "AdmobPolicyButton", 0f, 0f, ContentWidth, Theme.ButtonHeight), "consent_policy_primary", primary: false);
        view.UnityPolicyButton = ScreenKit.Button(ScreenKit.Rect(content, "UnityPolicyButton", 0f, 0f, ContentWidth, Theme.ButtonHeight), "consent_policy_secondary", primary: false);
    }
}
