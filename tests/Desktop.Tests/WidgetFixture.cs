/*
 * Builds the scene that the rendering test draws and then samples. The public rectangles serve
 * both as layout input for Build and as sampling positions for the test, so moving a widget moves
 * its checks too. Build hangs every node under one canvas through Place, whose coordinates count
 * from the parent's corner; children that cover their parent therefore start at 0, 0. Build has to
 * run as a world's scene loader, and the file named by PictureAsset must exist in the assets
 * folder by the time it is drawn.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// A scene with every widget at known places on the reference canvas, drawn in a 540 × 960 window (scale 0.5).
/// Red (#FF0000) appears only inside the scroll view's content and magenta only under a group at alpha 0.
/// </summary>
internal static class WidgetFixture
{
    public static readonly UIRect Title = new(48, 48, 984, 120);
    public static readonly UIRect PrimaryButton = new(48, 220, 984, 144);
    public static readonly UIRect ProgressTrack = new(48, 420, 984, 48);
    public static readonly UIRect ScrollViewport = new(48, 520, 984, 400);
    public static readonly UIRect HiddenPanel = new(48, 1100, 984, 200);
    public static readonly UIRect Switch = new(48, 1350, 120, 64);
    public static readonly UIRect Picture = new(248, 1350, 200, 100);
    public static readonly UIRect MissingPicture = new(548, 1350, 200, 100);
    public static readonly UIRect RoundedPicture = new(848, 1350, 184, 100);
    public static readonly UIRect SecondaryButton = new(48, 1500, 984, 144);

    public const string PictureAsset = "images/blue.png";
    /// <summary>
    /// No file is written under this name, so the widget using it exercises the path for a texture
    /// that fails to load.
    /// </summary>
    public const string MissingAsset = "images/missing.png";

    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>().Color = Theme.Background;

        var title = Place(canvas, "Title", Title).AddComponent<Label>();
        // Mixes markup with Polish and Cyrillic letters, so drawing the title needs both tag
        // parsing and glyphs beyond ASCII.
        title.Text = "Widgets <b>fixture</b> · Zażółć · <color=#F2C14E>Привет</color>";
        title.FontSize = Theme.TitleSize;
        title.Color = Theme.Text;

        Button(canvas, "Install", PrimaryButton, Theme.Primary, outline: false);
        Button(canvas, "Back", SecondaryButton, Theme.SurfaceRaised, outline: true);

        var track = Place(canvas, "Progress", ProgressTrack);
        track.AddComponent<Image>().Color = Theme.SurfaceRaised;
        var fill = Place(track, "Fill", new UIRect(0, 0, ProgressTrack.Width, ProgressTrack.Height)).AddComponent<Image>();
        fill.Color = Theme.Primary;
        // Half of 984 is 492, so the fill ends at canvas x 540. The test samples at a quarter and
        // at three quarters of the track, one point on each side of that edge.
        fill.FillAmount = 0.5f;

        var view = Place(canvas, "Scroll", ScrollViewport);
        view.AddComponent<Image>().Color = Theme.Surface;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Place(view, "Viewport", new UIRect(0, 0, ScrollViewport.Width, ScrollViewport.Height));
        // The content is taller than the view, so without this mask red would spill below canvas y
        // 920 and the test's two red counts would differ.
        viewport.AddComponent<RectMask>();
        // Starts with no height; the layout below has to work from its children.
        var content = Place(viewport, "Content", new UIRect(0, 0, ScrollViewport.Width, 0));
        content.AddComponent<VerticalLayout>().Spacing = 20;
        // Five items of 150 with four gaps of 20 come to 830, more than twice the 400 of the
        // viewport. Their own width is 0, so red shows only if the layout widens them.
        for (var i = 0; i < 5; i++)
            Place(content, $"Item{i}", new UIRect(0, 0, 0, 150)).AddComponent<Image>().Color = new Color(1, 0, 0);
        var policy = Place(content, "Policy", new UIRect(0, 0, 0, 0)).AddComponent<Label>();
        // Placed with a height of 0, so the wrapped text has to supply it.
        policy.AutoHeight = true;
        policy.Text = string.Join(' ', Enumerable.Repeat("A long policy text that wraps inside the scroll view.", 20));
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Content = content.GetComponent<RectTransform>();

        var hidden = Place(canvas, "Hidden", HiddenPanel);
        // The image below is opaque magenta; the group's alpha alone keeps it off the screen.
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        hidden.AddComponent<Image>().Color = new Color(1, 0, 1);

        var toggle = Place(canvas, "Sound", Switch);
        var look = toggle.AddComponent<ToggleSwitch>();
        look.OnColor = Theme.Primary;
        look.OffColor = Theme.SurfaceRaised;
        // Switched on, so the test expects OnColor near the left end of the track.
        toggle.AddComponent<Toggle>().SetIsOnWithoutNotify(true);

        Place(canvas, "Picture", Picture).AddComponent<RawImage>().Texture = new Texture(PictureAsset);
        var rounded = Place(canvas, "Rounded", RoundedPicture).AddComponent<Image>();
        rounded.Texture = new Texture(PictureAsset);
        // With this radius the point 2, 2 from the corner lies outside the shape: it is about 54
        // from the arc's centre at 40, 40. The test expects the background there.
        rounded.CornerRadius = 40;
        var missing = Place(canvas, "Missing", MissingPicture).AddComponent<Image>();
        missing.Texture = new Texture(MissingAsset);
        // This colour is what the test expects to see where the picture could not be loaded.
        missing.Color = Theme.Accent;
    }

    /// <summary>
    /// The caption doubles as the node's name. Type arguments such as AddComponent&lt;Button&gt;
    /// mean the UI component, while a bare call to Button means this helper.
    /// </summary>
    private static void Button(SceneObject canvas, string caption, UIRect rect, Color color, bool outline)
    {
        var node = Place(canvas, caption, rect);
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = Theme.ButtonRadius;
        if (outline)
        {
            image.OutlineColor = Theme.Divider;
            // Four canvas units are two pixels in the half-size window.
            image.OutlineWidth = 4;
        }

        node.AddComponent<Button>();
        // Covers the whole button, so centring the text in the label centres it in the button.
        var label = Place(node, "Caption", new UIRect(0, 0, rect.Width, rect.Height)).AddComponent<Label>();
        label.Text = caption;
        label.Bold = true;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
    }

    /// <summary>
    /// With anchor and pivot both at zero, the anchored position is the offset of the node's corner
    /// from its parent's corner and the size delta is its plain size, so rect can be used as it
    /// stands.
    /// </summary>
    private static SceneObject Place(SceneObject parent, string name, UIRect rect)
    {
        var node = new SceneObject(name, parent);
        var transform = node.AddComponent<RectTransform>();
        transform.SetAnchor(Vector2.Zero);
        transform.Pivot = Vector2.Zero;
        transform.AnchoredPosition = new Vector2(rect.X, rect.Y);
        transform.SizeDelta = new Vector2(rect.Width, rect.Height);
        return node;
    }
}
