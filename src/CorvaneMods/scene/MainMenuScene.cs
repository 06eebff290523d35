using System.Numerics;
using CorvaneMods.Ads;
using CorvaneMods.UI.MainMenuScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the main menu: header with the language selector, the logo, the three menu buttons, the sound
/// switch, and the native ad panel in the space above the banner.
/// </summary>
public static class MainMenuScene
{
    public const float NativeAdStartDelay = 1f;

    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float LogoSize = 320f;
    private const float TaglineHeight = 64f;
    private const float SwitchHeight = 96f;

    // The tagline sits close under the logo; the buttons keep a little more room from it, the switch from them.
    private const float TaglineGap = 24f;
    private const float ButtonsGap = 44f;
    private const float SwitchGap = 48f;
    private const float NativeAdBottom = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding;

    public static MainMenuController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<MainMenuView, MainMenuController>(canvas, "MainMenu");
        var header = ScreenKit.Header(screen, view, "menu_title", withClose: false);
        view.SettingsButton = SettingsButton(header);

        var rows = new RowStack(Theme.HeaderHeight + Theme.Padding);
        var logo = ScreenKit.Centred(screen, "Logo", rows.Next(LogoSize, TaglineGap), LogoSize, LogoSize);
        ScreenKit.Picture(logo, "images/logo.png");
        var tagline = ScreenKit.Centred(screen, "Tagline", rows.Next(TaglineHeight, ButtonsGap), ContentWidth, TaglineHeight);
        ScreenKit.Text(tagline, "loading_tagline", Theme.CaptionSize, Theme.TextMuted);

        // Browsing and what is installed sit side by side: both short words in every language.
        var halfWidth = (ContentWidth - Theme.Gap) / 2f;
        var firstRow = rows.Next(Theme.ButtonHeight);
        var toMods = ScreenKit.Rect(screen, "ToModsButton", Theme.Padding, firstRow, halfWidth, Theme.ButtonHeight);
        view.ToModsButton = ScreenKit.Button(toMods, "menu_mods");
        var myPacks = ScreenKit.Rect(screen, "MyPacksButton", Theme.Padding + halfWidth + Theme.Gap, firstRow, halfWidth, Theme.ButtonHeight);
        view.MyPacksButton = ScreenKit.Button(myPacks, "menu_my_packs", primary: false);
        var instructions = ScreenKit.Centred(screen, "InstructionsButton", rows.Next(Theme.ButtonHeight), ContentWidth, Theme.ButtonHeight);
        view.InstructionsButton = ScreenKit.Button(instructions, "menu_help", primary: false);
        var policy = ScreenKit.Centred(screen, "PolicyButton", rows.Next(Theme.ButtonHeight, SwitchGap), ContentWidth, Theme.ButtonHeight);
        view.PolicyButton = ScreenKit.Button(policy, "menu_privacy", primary: false);
        // The core applies the stored choice only once the scene starts; reading it here shows it from the first frame.
        view.SoundBtn = ScreenKit.Switch(screen, "SoundToggle", rows.Next(SwitchHeight), ContentWidth, "menu_sound", SoundsManager.StoredChoice);
        var soundRow = view.SoundBtn.SceneObject.Parent!.GetComponent<RectTransform>()!;

        var nativeAd = NativeAdPanel(screen, rows.Top);
        SlideIn.Animate(view, logo, tagline, toMods, myPacks, instructions, policy, soundRow, nativeAd);
        return controller;
    }

    /// <summary>
    /// The native ad slot: the manager sits on an always-active object so that each showing of the menu
    /// requests an ad; the panel under it stays hidden until an ad has loaded.
    /// </summary>
    private static RectTransform NativeAdPanel(SceneObject screen, float top)
    {
        var height = NativeAdBottom - top;
        var slotRect = ScreenKit.Centred(screen, "NativeAd", top, ContentWidth, height);
        var slot = slotRect.SceneObject;
        var panelRect = ScreenKit.Stretched(slot, "Panel");
        ScreenKit.Panel(panelRect, Theme.Surface, Theme.CardRadius);
        var panel = panelRect.SceneObject;

        var icon = ScreenKit.Rect(panel, "Icon", 32f, 32f, 128f, 128f).SceneObject.AddComponent<RawImage>();
        var headline = AdText(ScreenKit.Rect(panel, "Headline", 192f, 32f, ContentWidth - 192f - 120f, 64f), Theme.BodySize, Theme.Text, bold: true);
        // The rating fills the bar; its outline shows the whole scale.
        var stars = ScreenKit.Rect(panel, "StarRating", 192f, 116f, 160f, 20f);
        var fill = ScreenKit.Panel(stars, Theme.Accent, 10f);
        fill.OutlineColor = Theme.Accent;
        fill.OutlineWidth = 2f;
        var store = AdText(ScreenKit.Rect(panel, "Store", 376f, 96f, 400f, 60f), Theme.CaptionSize, Theme.TextMuted);
        Badge(panel);

        var body = AdText(ScreenKit.Rect(panel, "Body", 32f, 184f, 560f, height - 184f - 32f), Theme.CaptionSize, Theme.TextMuted);
        body.VerticalAlignment = VerticalAlignment.Top;
        var image = ScreenKit.Rect(panel, "Image", 624f, 184f, 328f, 184f).SceneObject.AddComponent<RawImage>();

        var buttonBack = ScreenKit.Rect(panel, "CallToAction", ContentWidth - 32f - 240f, 32f, 240f, 96f);
        ScreenKit.Panel(buttonBack, Theme.Primary, Theme.ButtonRadius);
        var buttonText = AdText(ScreenKit.Stretched(buttonBack.SceneObject, "Text"), Theme.CaptionSize, Theme.Text, bold: true);
        buttonText.HorizontalAlignment = HorizontalAlignment.Center;
        panel.SetActive(false);

        slot.AddComponent(new NativeAdsManager
        {
            StartDelay = NativeAdStartDelay,
            NativeAdPanel = panel,
            AppIcon = icon,
            Headlines = headline,
            StarRating = stars.SceneObject,
            Store = store,
            BodyText = body,
            BigImage = image,
            ButtonText = buttonText,
            ButtonBack = buttonBack.SceneObject,
        });
        return slotRect;
    }

    // The menu has no close control, so the settings' gear takes its place at the left of the header.
    private static Button SettingsButton(SceneObject header)
    {
        var rect = ScreenKit.Rect(header, "SettingsButton", 32f, (Theme.HeaderHeight - 96f) / 2f, 96f, 96f);
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Theme.Surface;
        hit.CornerRadius = 48f;
        var button = rect.SceneObject.AddComponent<Button>();
        ScreenKit.PlainText(ScreenKit.Stretched(rect.SceneObject, "Mark"), "⚙", Theme.TitleSize, Theme.Text);
        return button;
    }

    // Every element of an ad opens the ad when clicked, so its texts take clicks.
    private static Label AdText(RectTransform rect, float size, Color color, bool bold = false)
    {
        var label = ScreenKit.PlainText(rect, "", size, color, HorizontalAlignment.Left, bold);
        label.Wrap = true;
        label.RaycastTarget = true;
        return label;
    }

    private static void Badge(SceneObject panel) =>
        ScreenKit.Localize(OverlayBuilder.Badge(panel, Vector2.Zero, new Vector2(32f, 32f), new Vector2(140f, 40f)), "ad_badge");
}
