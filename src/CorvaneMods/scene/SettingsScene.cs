using CorvaneMods.UI.SettingsScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the settings screen: header with close, then in a scroll view the sound switch, the language
/// (opening the header's selector), the game folder with a button per candidate folder, the ad choices, the text size
/// and the catalogue feed's address.
/// </summary>
public static class SettingsScene
{
    /// <summary>The launcher folders and one folder chosen by hand.</summary>
    public const int FolderChoiceCount = 3;

    /// <summary>
    /// The list is centred, so one padding remains at its right, where the scroll bar sits: a gap
    /// of 16 and a width of 12 need 28 units of it.
    /// </summary>
    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    /// <summary>
    /// Holds the path from 12 to 108 and the state from 112 to 156, leaving 12 units below as
    /// above.
    /// </summary>
    private const float ChoiceHeight = 168f;

    public static SettingsScreenController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<SettingsScreenView, SettingsScreenController>(canvas, "SettingsScreen", hideIsByEscape: true);
        ScreenKit.Header(screen, view, "settings_title", withClose: true);

        var top = Theme.HeaderHeight + Theme.Padding;
        var bottom = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding;
        var list = ScreenKit.Centred(screen, "List", top, ContentWidth, bottom - top);
        ScreenKit.ScrollView(list, out var content);

        view.SoundToggle = ScreenKit.Switch(content, "SoundToggle", 0f, ContentWidth, "menu_sound", SoundsManager.StoredChoice);

        var language = ScreenKit.Rect(content, "Language", 0f, 0f, ContentWidth, Theme.ButtonHeight);
        ScreenKit.Text(ScreenKit.Rect(language.SceneObject, "Label", 0f, 0f, ContentWidth - 452f, Theme.ButtonHeight), "settings_language", alignment: HorizontalAlignment.Left);
        view.LanguageButton = ScreenKit.Button(ScreenKit.Rect(language.SceneObject, "LanguageButton", ContentWidth - 420f, 0f, 420f, Theme.ButtonHeight), "language_english", primary: false);
        view.LanguageCaption = view.LanguageButton.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>(includeInactive: true)!;

        Flowing(content, "FolderHeading", "settings_folder_heading", Theme.HeadingSize, Theme.Text, bold: true);
        view.FolderStatus = Flowing(content, "FolderStatus", "settings_folder_not_found", Theme.CaptionSize, Theme.TextMuted);
        view.FolderChoices = [.. Enumerable.Range(0, FolderChoiceCount).Select(i => FolderChoice(content, i))];
        (view.FolderField, view.UseFolderButton) = TypedFolder(content);

        Flowing(content, "AdsHeading", "settings_ads_heading", Theme.HeadingSize, Theme.Text, bold: true);
        view.AdChoicesButton = ScreenKit.Button(ScreenKit.Rect(content, "AdChoicesButton", 0f, 0f, ContentWidth, Theme.ButtonHeight), "settings_ad_choices", primary: false);
        TextSizeScene.Build(content, ContentWidth);

        FeedAddress(content);

        SlideIn.Animate(view, list);
        return controller;
    }

    private static FolderChoiceRow FolderChoice(SceneObject content, int index)
    {
        var rect = ScreenKit.Rect(content, $"FolderChoice{index}", 0f, 0f, ContentWidth, ChoiceHeight);
        var background = ScreenKit.Bordered(rect, Theme.SurfaceRaised);
        var button = rect.SceneObject.AddComponent<Button>();
        // A long path wraps after one of its slashes onto a second line.
        var path = ScreenKit.PlainText(ScreenKit.Rect(rect.SceneObject, "Path", 32f, 12f, ContentWidth - 64f, 96f), "", Theme.SmallSize, alignment: HorizontalAlignment.Left);
        path.Wrap = true;
        var state = ScreenKit.Text(ScreenKit.Rect(rect.SceneObject, "State", 32f, 112f, ContentWidth - 64f, 44f), "settings_folder_absent", Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left);
        return new FolderChoiceRow(rect.SceneObject, button, background, path, state.SceneObject.GetComponent<LeanLocalizedTextMesh>()!);
    }

    // The catalogue feed's address: a heading, the field with its Use button, and the line under them.
    private static void FeedAddress(SceneObject content)
    {
        Flowing(content, "FeedHeading", "feed_settings_address", Theme.HeadingSize, Theme.Text, bold: true);
        var (field, use) = FieldWithButton(content, "FeedAddress", "FeedAddressField", "UseFeedAddressButton");
        var status = Flowing(content, "FeedAddressStatus", "feed_settings_address_hint", Theme.CaptionSize, Theme.TextMuted);
        content.AddComponent(new FeedAddressRow { Field = field, UseButton = use, Status = status });
    }

    // A field for a path typed by hand, with the button that uses it (Enter in the field does the same).
    private static (TextField Field, Button Use) TypedFolder(SceneObject content) =>
        FieldWithButton(content, "TypedFolder", "FolderField", "UseFolderButton");

    private static (TextField Field, Button Use) FieldWithButton(SceneObject content, string rowName, string fieldName, string buttonName)
    {
        var row = ScreenKit.Rect(content, rowName, 0f, 0f, ContentWidth, Theme.ButtonHeight);
        const float useWidth = 240f;
        var box = ScreenKit.Rect(row.SceneObject, fieldName, 0f, 0f, ContentWidth - useWidth - Theme.Gap, Theme.ButtonHeight);
        var field = ScreenKit.TextField(box);
        var use = ScreenKit.Button(ScreenKit.Rect(row.SceneObject, buttonName, ContentWidth - useWidth, 0f, useWidth, Theme.ButtonHeight), "settings_folder_use");
        return (field, use);
    }

    // A text of the scroll view that takes the height its lines need.
    private static LeanLocalizedTextMesh Flowing(SceneObject content, string name, string phraseKey, float size, Color color, bool bold = false)
    {
        // The height starts at 0 and comes from AutoHeight below, so a longer translation pushes
        // the following rows down.
        var label = ScreenKit.Text(ScreenKit.Rect(content, name, 0f, 0f, ContentWidth, 0f), phraseKey, size, color, HorizontalAlignment.Left, bold);
        label.VerticalAlignment = VerticalAlignment.Top;
        label.AutoHeight = true;
        label.Wrap = true;
        // ScreenKit.Text always adds this component, so the lookup finds it; changing its phrase
        // keeps the text localized.
        return label.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
    }
}
