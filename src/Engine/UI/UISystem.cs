namespace Engine.UI;

/// <summary>
/// The running engine's UI: its canvases, the canvas fit to the window, text metrics, input routing (in the
/// frame's input phase), the layout pass, and drawing through an <see cref="IUIPainter"/>. Created for the
/// running world on first use.
/// </summary>
public sealed class UISystem
{
    private const float WheelPixels = 60f;
    private const float FocusMargin = 8f;


    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly InputRouter router;
    private readonly List<Graphic> changedParts = [];
    private ITextMeasurer textMeasurer = new ApproximateTextMeasurer();
    private float textScale = 1f;
    private long settledAt = -1;
    private float canvasScroll;
    private Selectable? broughtIntoWindow;

    private UISystem(World world)
    {
        this.world = world;
        router = new InputRouter(Input) { CanvasWheel = amount => ScrollCanvasBy(-amount * WheelPixels) };
        world.AddSystem(FramePhase.Input, RouteInput);
    }

    /// <summary>The running world's UI.</summary>
    public static UISystem Current
    {
        get
        {
            var world = World.Current;
            if (world.Find<UISystem>() is { } current)
                return current;
            var made = new UISystem(world);
            world.Provide(made);
            return made;
        }
    }

    /// <summary>Input queued for the next frame.</summary>
    public UIInput Input { get; } = new();

    /// <summary>Active root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The reference canvas fitted to the current window size; scrolled where the window is shorter than the smallest fit.</summary>
    public CanvasScaler Scaler => CanvasScaler.ForScreen(world.Platform.ScreenWidth, world.Platform.ScreenHeight, TwoColumns).ScrolledBy(canvasScroll);

    /// <summary>The window width in pixels above which a window at least two columns wide fits two; 0 (the default) never does.</summary>
    public int TwoColumnsMinWidth { get; set; }

    /// <summary>True when the window fits two reference columns side by side at no smaller a scale than one: see <see cref="CanvasScaler.ForScreen"/>.</summary>
    public bool TwoColumns
    {
        get
        {
            var (width, height) = (world.Platform.ScreenWidth, world.Platform.ScreenHeight);
            return TwoColumnsMinWidth > 0 && width > TwoColumnsMinWidth && width * Canvas.ReferenceHeight >= height * 2f * Canvas.ReferenceWidth;
        }
    }

    /// <summary>Glyph widths for laying out text: the window's fonts, or the headless approximation.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value;
            world.MarkChanged();
        }
    }

    /// <summary>
    /// The user's text size as a multiple of the design's (1 by default): every label's text is laid out and drawn
    /// this much larger, except where a label of fixed size has no room for it (see <see cref="Label"/>).
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            if (value == textScale)
                return;
            textScale = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The text scale must be above 0.");
            world.MarkChanged();
        }
    }

    /// <summary>The colour the window is cleared with before drawing; a page filled with it is not painted again.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>How the keyboard focus ring is drawn.</summary>
    public FocusRingStyle FocusRing { get; set; } = new(Color.White, 6f, 6f);

    /// <summary>The control that has the keyboard focus and shows its ring, or null.</summary>
    public Selectable? FocusedControl => router.Focus.Shown(canvases, Scaler);

    /// <summary>The topmost raycast-enabled graphic under a window point, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint) => UIRaycaster.Raycast(canvases, Scaler, screenPoint);

    /// <summary>
    /// Settles content-dependent sizes (auto-height labels, vertical layouts, scroll bounds); nothing to do when
    /// nothing changed since a pass that itself changed nothing, as in the frames of a still screen.
    /// </summary>
    public void Layout()
    {
        if (world.Changes == settledAt)
            return;
        var before = world.Changes;
        UILayoutPass.Run(canvases);
        settledAt = world.Changes == before ? before : -1;
    }

    /// <summary>Lays out and draws every active canvas.</summary>
    public void Draw(IUIPainter painter)
    {
        changedParts.Clear();
        Layout();
        UIDrawer.Draw(canvases, Scaler, painter, ClearColor, router.Focus, FocusRing, null);
    }

    /// <summary>
    /// The window pixels that the changes since the last drawn frame touch, when the world says only parts changed
    /// (see <see cref="Graphic.RedrawsAlone"/>), else null: then the whole window is drawn.
    /// </summary>
    public ScreenRect? ChangedRegion()
    {
        if (!world.OnlyPartsChanged)
            return null;
        ScreenRect? region = null;
        var scaler = Scaler;
        foreach (var part in changedParts)
        {
            if (!part.IsActiveAndEnabled || !part.SceneObject.ActiveInHierarchy)
                continue;
            var canvasRect = RectTransform.RectOf(part.SceneObject);
            var rect = part is Image ? scaler.ToScreenCoveringBars(canvasRect) : scaler.ToScreen(canvasRect);
            region = region is { } union ? Union(union, rect) : rect;
        }

        return region;
    }

    /// <summary>Draws only what lies in <paramref name="region"/> (window pixels), everything in it as a whole frame would.</summary>
    public void DrawRegion(IUIPainter painter, ScreenRect region)
    {
        changedParts.Clear();
        Layout();
        UIDrawer.Draw(canvases, Scaler, painter, ClearColor, router.Focus, FocusRing, region);
    }

    internal void MarkPartChanged(Graphic part)
    {
        if (!changedParts.Contains(part))
            changedParts.Add(part);
        world.MarkPartChanged();
    }

    internal void AddCanvas(Canvas canvas)
    {
        var index = canvases.Count;
        while (index > 0 && canvases[index - 1].SortOrder > canvas.SortOrder)
            index--;
        canvases.Insert(index, canvas);
        world.MarkChanged();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (canvases.Remove(canvas))
            world.MarkChanged();
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private void RouteInput()
    {
        var changed = world.HasChanged;
        if (changed)
            Layout();
        router.Route(canvases, Scaler, changed);
        if (Scaler.ScrollRange > 0f || canvasScroll > 0f)
            KeepFocusInWindow();
    }

    // A window below the smallest size scrolls the whole canvas: the wheel where no scroll view takes it, and the
    // keyboard focus, which is brought into sight each time it moves.
    private void ScrollCanvasBy(float pixels)
    {
        var range = CanvasScaler.ForScreen(world.Platform.ScreenWidth, world.Platform.ScreenHeight, TwoColumns).ScrollRange;
        var next = Math.Clamp(canvasScroll + pixels, 0f, range);
        if (next == canvasScroll)
            return;
        canvasScroll = next;
        world.MarkChanged();
    }

    private void KeepFocusInWindow()
    {
        var scaler = Scaler;
        var focused = router.Focus.Shown(canvases, scaler);
        if (focused is null || focused == broughtIntoWindow)
        {
            broughtIntoWindow = focused;
            ScrollCanvasBy(0f);
            return;
        }

        broughtIntoWindow = focused;
        var rect = scaler.ToScreen(RectTransform.RectOf(focused.SceneObject));
        var height = world.Platform.ScreenHeight;
        if (rect.Bottom > height)
            ScrollCanvasBy(rect.Bottom - height + FocusMargin);
        else if (rect.Y < 0f)
            ScrollCanvasBy(rect.Y - FocusMargin);
    }
}
