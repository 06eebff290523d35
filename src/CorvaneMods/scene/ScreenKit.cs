using System.Numerics;
using CorvaneMods.Languages;
using CorvaneMods.UI;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builders for the widgets every screen is made of, in the app's one visual language. Positions are
/// reference-canvas units inside the parent, origin top left, y down.
/// </summary>
public static class ScreenKit
{
    private const float ScrollbarWidth = 12f;
    private const float ScrollbarGap = 16f;

    /// <summary>A UI node placed with its top-left corner at (x, y) in the parent.</summary>
    public static RectTransform Rect(SceneObject parent, string name, float x, float y, float width, float height) =>
        Anchored(parent, name, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A UI node centred horizontally in the parent, its top at <paramref name="y"/>.</summary>
    public static RectTransform Centred(SceneObject parent, string name, float y, float width, float height) =>
        Anchored(parent, name, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, height));

    /// <summary>A UI node centred horizontally, its bottom <paramref name="bottom"/> units above the parent's bottom.</summary>
    public static RectTransform FromBottom(SceneObject parent, string name, float bottom, float width, float height) =>
        Anchored(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -bottom), new Vector2(width, height));

    /// <summary>A UI node stretched over the parent, inset by the margins.</summary>
    public static RectTransform Stretched(SceneObject parent, string name, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch(left, top, right, bottom);
        return rect;
    }

    /// <summary>A root canvas; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Engine.UI.Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>
    /// A screen: a full-canvas page object with its canvas group, page, view and controller (added in that
    /// order), over a background. Pages start active and deactivate themselves at their start unless told not to.
    /// </summary>
    public static (SceneObject Screen, TView View, TController Controller) Screen<TView, TController>(
        SceneObject canvas, string name, bool hideIsByEscape = false, bool deactivateIsStart = true, bool withBackground = true)
        where TView : BaseScreenView, new()
        where TController : BaseScreenController, new()
    {
        var screen = Stretched(canvas, name).SceneObject;
        screen.AddComponent<CanvasGroup>();
        var page = screen.AddComponent<UIPage>();
        page.HideIsByEscape = hideIsByEscape;
        page.DeactivateIsStart = deactivateIsStart;
        if (withBackground)
            screen.AddComponent<Image>().Color = Theme.Background;
        var view = screen.AddComponent<TView>();
        var controller = screen.AddComponent<TController>();
        return (screen, view, controller);
    }

    /// <summary>
    /// Builds a screen while the app runs as if it had been built with the scene: out of sight under an
    /// inactive holder, so no hook sees it half made; then moved onto the canvas just before
    /// <paramref name="before"/> (which sets what it draws above and below), enabled, and hidden as scene
    /// pages hide themselves at their start.
    /// </summary>
    public static TController BuildWhileRunning<TController>(SceneObject canvas, SceneObject before, Func<SceneObject, TController> build)
        where TController : BaseScreenController
    {
        var holder = new SceneObject("Building", canvas);
        holder.SetActive(false);
        var controller = build(holder);
        var screen = controller.SceneObject;
        screen.Find("LanguageSelector")?.SetAsLastSibling();
        screen.SetParent(canvas);
        screen.SetSiblingIndex(before.SiblingIndex);
        SceneObject.DestroyImmediate(holder);
        screen.GetComponent<UIPage>()!.StartHidden();
        return controller;
    }

    /// <summary>A filled, optionally rounded rectangle.</summary>
    public static Image Panel(RectTransform rect, Color color, float radius = 0f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture from the assets (e.g. "images/logo.png").</summary>
    public static Image Picture(RectTransform rect, string assetPath, float radius = 0f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Texture = new Texture(assetPath);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label showing a localized phrase.</summary>
    public static Label Text(RectTransform rect, string phraseKey, float size = Theme.BodySize, Color? color = null,
        HorizontalAlignment alignment = HorizontalAlignment.Center, bool bold = false)
    {
        var label = PlainText(rect, "", size, color, alignment, bold);
        Localize(label, phraseKey);
        return label;
    }

    /// <summary>Makes <paramref name="label"/> show the localized phrase <paramref name="phraseKey"/>.</summary>
    public static void Localize(Label label, string phraseKey) =>
        label.SceneObject.AddComponent(new LeanLocalizedTextMesh { FallbackText = phraseKey }).PhraseName = phraseKey;

    /// <summary>A label whose text the screen's code sets.</summary>
    public static Label PlainText(RectTransform rect, string text, float size = Theme.BodySize, Color? color = null,
        HorizontalAlignment alignment = HorizontalAlignment.Center, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.Text;
        label.HorizontalAlignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Bold = bold;
        label.LineSpacing = Theme.LineHeight;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a localized caption: primary (green) or secondary (raised, with a border).</summary>
    public static Button Button(RectTransform rect, string phraseKey, bool primary = true)
    {
        if (primary)
        {
            var background = rect.SceneObject.AddComponent<Image>();
            background.Color = Theme.Primary;
            background.CornerRadius = Theme.ButtonRadius;
        }
        else
        {
            Bordered(rect, Theme.SurfaceRaised);
        }

        var button = rect.SceneObject.AddComponent<Button>();
        Text(Stretched(rect.SceneObject, "Caption", 24f, 0f, 24f, 0f), phraseKey, Theme.BodySize, Theme.Text, bold: true);
        return button;
    }

    /// <summary>A drawn ✕ in a 96 × 96 hit area at the left of a header.</summary>
    public static Button CloseButton(SceneObject header)
    {
        var rect = Rect(header, "CloseButton", 32f, (Theme.HeaderHeight - 96f) / 2f, 96f, 96f);
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Theme.Surface;
        hit.CornerRadius = 48f;
        var button = rect.SceneObject.AddComponent<Button>();
        PlainText(Stretched(rect.SceneObject, "Mark"), "✕", Theme.HeadingSize, Theme.Text, bold: true);
        return button;
    }

    /// <summary>A switch 120 × 64 with its localized label to the left, in a row of the given width.</summary>
    public static Toggle Switch(SceneObject parent, string name, float y, float width, string phraseKey, bool isOn)
    {
        var row = Centred(parent, name, y, width, 96f);
        Text(Rect(row.SceneObject, "Label", 0f, 0f, width - 152f, 96f), phraseKey, Theme.BodySize, alignment: HorizontalAlignment.Left);
        var knob = Rect(row.SceneObject, "Switch", width - 120f, 16f, 120f, 64f);
        var look = knob.SceneObject.AddComponent<ToggleSwitch>();
        look.OnColor = Theme.Primary;
        look.OffColor = Theme.SurfaceRaised;
        look.Color = Theme.Text;
        var toggle = knob.SceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view with a clipped viewport that takes the wheel and drags over its whole area, a
    /// content that grows with its children, and a thin scroll bar in the padding at its right.
    /// </summary>
    public static ScrollRect ScrollView(RectTransform rect, out SceneObject content)
    {
        var viewport = Stretched(rect.SceneObject, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var contentRect = new SceneObject("Content", viewport.SceneObject).AddComponent<RectTransform>();
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1f, 0f);
        contentRect.Pivot = Vector2.Zero;
        contentRect.SizeDelta = new Vector2(0f, 0f);
        contentRect.SceneObject.AddComponent<VerticalLayout>().Spacing = Theme.Gap;
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = contentRect;
        scroll.ScrollbarTrack = Rect(rect.SceneObject, "Scrollbar", rect.SizeDelta.X + ScrollbarGap, 0f, ScrollbarWidth, rect.SizeDelta.Y);
        Panel(scroll.ScrollbarTrack, Theme.Surface, ScrollbarWidth / 2f);
        scroll.ScrollbarHandle = Rect(scroll.ScrollbarTrack.SceneObject, "Handle", 0f, 0f, ScrollbarWidth, rect.SizeDelta.Y);
        Panel(scroll.ScrollbarHandle, Theme.TextMuted, ScrollbarWidth / 2f);
        content = contentRect.SceneObject;
        return scroll;
    }

    /// <summary>
    /// The header bar: title in the middle, the close control at the left when asked for, and at the right
    /// the current language's flag, which opens the selector with the three languages below it.
    /// </summary>
    public static SceneObject Header(SceneObject screen, BaseScreenViewWithHeader view, string titleKey, bool withClose)
    {
        var bar = Rect(screen, "Header", 0f, 0f, Engine.UI.Canvas.ReferenceWidth, Theme.HeaderHeight);
        Panel(bar, Theme.Surface);
        Text(Rect(bar.SceneObject, "Title", 160f, 0f, Engine.UI.Canvas.ReferenceWidth - 320f, Theme.HeaderHeight), titleKey, Theme.HeadingSize, bold: true);
        if (withClose && view is BaseScreenViewWithClose closable)
            closable.CloseButton = CloseButton(bar.SceneObject);

        var flagButton = Rect(bar.SceneObject, "LanguageButton", Engine.UI.Canvas.ReferenceWidth - 48f - 96f, (Theme.HeaderHeight - 64f) / 2f, 96f, 64f);
        flagButton.SceneObject.AddComponent<Image>().Color = Color.Clear;
        view.LanguageBtn = flagButton.SceneObject.AddComponent<Button>();
        view.EnLangImage = Flag(flagButton.SceneObject, AppLanguage.English);
        view.RuLangImage = Flag(flagButton.SceneObject, AppLanguage.Russian);
        view.PlLangImage = Flag(flagButton.SceneObject, AppLanguage.Polish);

        // Open, the selector covers the whole screen: a click around its panel, even on the flag, closes it.
        var selector = Stretched(screen, "LanguageSelector").SceneObject;
        var backdrop = Stretched(selector, "Backdrop");
        backdrop.SceneObject.AddComponent<Image>().Color = Color.Clear;
        view.LanguageSelectorBackdrop = backdrop.SceneObject.AddComponent<Backdrop>();
        selector.AddComponent<BackKeyTarget>();
        const float panelLeft = Engine.UI.Canvas.ReferenceWidth - 48f - 420f;
        const float panelTop = Theme.HeaderHeight + 8f;
        Panel(Rect(selector, "Panel", panelLeft, panelTop, 420f, (AppLanguage.All.Count * 112f) + 32f), Theme.SurfaceRaised, Theme.CardRadius).RaycastTarget = true;
        (view.EnLangBtn, view.EnLangMark) = LanguageChoice(selector, panelLeft, panelTop, AppLanguage.English);
        (view.RuLangBtn, view.RuLangMark) = LanguageChoice(selector, panelLeft, panelTop, AppLanguage.Russian);
        (view.PlLangBtn, view.PlLangMark) = LanguageChoice(selector, panelLeft, panelTop, AppLanguage.Polish);
        selector.SetActive(false);
        view.LanguageSelector = selector;
        return bar.SceneObject;
    }

    /// <summary>A rounded background of <paramref name="color"/> with the divider's border, as secondary buttons and fields have; it takes clicks.</summary>
    public static Image Bordered(RectTransform rect, Color color)
    {
        var background = rect.SceneObject.AddComponent<Image>();
        background.Color = color;
        background.CornerRadius = Theme.ButtonRadius;
        background.OutlineColor = Theme.Divider;
        background.OutlineWidth = 4f;
        return background;
    }

    /// <summary>A one-line text field filling <paramref name="box"/>: its text slides inside the box, clipped at its padding.</summary>
    public static TextField TextField(RectTransform box)
    {
        Bordered(box, Theme.Surface);
        var field = box.SceneObject.AddComponent<TextField>();
        var viewport = Stretched(box.SceneObject, "Viewport", 32f, 0f, 32f, 0f);
        viewport.SceneObject.AddComponent<RectMask>();
        field.TextLabel = PlainText(Stretched(viewport.SceneObject, "Text"), "", Theme.CaptionSize, Theme.Text, HorizontalAlignment.Left);
        field.TextLabel.HighlightColor = Theme.Selection;
        return field;
    }

    // The anchor point doubles as the pivot, so the position is measured from that point of both rectangles.
    private static RectTransform Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        OverlayBuilder.Place(parent, name, anchor, position, size).GetComponent<RectTransform>()!;

    private static SceneObject Flag(SceneObject parent, AppLanguage language)
    {
        var flag = Stretched(parent, language.Name + "Flag");
        Picture(flag, language.FlagPicture, Theme.FlagRadius);
        flag.SceneObject.SetActive(false);
        return flag.SceneObject;
    }

    // A row of the selector's panel: flag and name, and the mark (a highlight and a tick) of the current language.
    private static (Button Button, SceneObject Mark) LanguageChoice(SceneObject selector, float panelLeft, float panelTop, AppLanguage language)
    {
        var index = AppLanguage.All.TakeWhile(other => other != language).Count();
        var row = Rect(selector, language.Name, panelLeft + 16f, panelTop + 16f + (index * 112f), 388f, 112f);
        row.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var button = row.SceneObject.AddComponent<Button>();
        var mark = Rect(row.SceneObject, "Current", 0f, 0f, 388f, 112f);
        Panel(mark, Theme.Surface, Theme.ButtonRadius);
        PlainText(Rect(mark.SceneObject, "Tick", 324f, 0f, 48f, 112f), "✓", Theme.BodySize, Theme.Primary, bold: true);
        mark.SceneObject.SetActive(false);
        Picture(Rect(row.SceneObject, "Flag", 24f, 24f, 96f, 64f), language.FlagPicture, Theme.FlagRadius);
        Text(Rect(row.SceneObject, "Name", 144f, 0f, 172f, 112f), language.PhraseKey, Theme.BodySize, alignment: HorizontalAlignment.Left);
        return (button, mark.SceneObject);
    }
}
