using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keyboard focus over the controls the pointer could click now, which are those of the topmost page or
/// popup: Tab and Shift+Tab move through them in drawing order (wrapping round), Enter and Space click the
/// focused one; the arrows, Page Up/Down, Home and End scroll the focused control's scroll view, else the one
/// under the pointer, else the first one on screen. Nothing shows focus until the first key press, and a
/// pointer press hides the ring again, so mouse users never see it. A control that is covered or hidden keeps
/// the focus without a ring, and gets both back when it is uncovered (a popup closing over its button).
/// </summary>
internal sealed class FocusNavigator
{
    // Page Up/Down keep a strip of the previous view in sight.
    private const float PageFraction = 0.9f;

    private readonly List<Selectable> order = [];
    private readonly List<ScrollRect> scrollViews = [];
    private Selectable? focused;
    private bool ringShown;

    /// <summary>The control that Enter and Space would click, while its ring shows.</summary>
    public Selectable? Shown(IReadOnlyList<Canvas> canvases, CanvasScaler scaler) =>
        ringShown && focused is not null && Reachable(focused, canvases, scaler) ? focused : null;

    /// <summary>A pointer press focuses the pressed control, without a ring.</summary>
    public void PointerPressed(Selectable? pressed)
    {
        focused = pressed ?? focused;
        ShowRing(false);
    }

    /// <summary>Handles one key press; keys without a focus meaning are ignored.</summary>
    public void Press(Key key, bool shift, IReadOnlyList<Canvas> canvases, CanvasScaler scaler, Vector2 pointer)
    {
        switch (key)
        {
            case Key.Tab:
                Move(shift ? -1 : 1, canvases, scaler);
                break;
            case Key.Enter or Key.Space:
                if (Shown(canvases, scaler) is { } target)
                    Activate(target);
                else
                    Move(0, canvases, scaler);
                break;
            case Key.Up or Key.Down or Key.PageUp or Key.PageDown or Key.Home or Key.End:
                if (ScrollTarget(canvases, scaler, pointer) is { } scroll)
                    Scroll(scroll, key);
                break;
        }
    }

    /// <summary>Where the ring goes this frame, or null: the focused control's window rectangle, its corner radius and the clip of its masks.</summary>
    public (ScreenRect Rect, float Radius, ScreenRect? Clip)? Ring(IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        if (Shown(canvases, scaler) is not { } target)
            return null;
        var rect = scaler.ToScreen(RectTransform.RectOf(target.SceneObject));
        var radius = target.TargetGraphic switch
        {
            Image image => image.CornerRadius * scaler.Scale,
            ToggleSwitch => rect.Height / 2f,
            _ => 0f,
        };
        return (rect, radius, MaskClip(target.SceneObject, scaler));
    }

    // Moves focus by direction through the reachable controls; 0 shows the ring on the focused control,
    // or focuses the first one when the focused control is out of reach.
    private void Move(int direction, IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        CollectOrder(canvases, scaler);
        if (order.Count == 0)
            return;
        var index = focused is null ? -1 : order.IndexOf(focused);
        var next = index < 0 ? (direction < 0 ? order[^1] : order[0])
            : order[(index + direction + order.Count) % order.Count];
        if (next != focused)
        {
            focused = next;
            World.Current.MarkChanged();
        }

        ShowRing(true);
        ScrollIntoView(next);
    }

    private void ShowRing(bool shown)
    {
        if (ringShown == shown)
            return;
        ringShown = shown;
        World.Current.MarkChanged();
    }

    private static void Activate(Selectable target)
    {
        try
        {
            target.Activate();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Key press on '{target.SceneObject.Path}'");
        }
    }

    private ScrollRect? ScrollTarget(IReadOnlyList<Canvas> canvases, CanvasScaler scaler, Vector2 pointer)
    {
        if (focused is not null && Reachable(focused, canvases, scaler) && EnclosingScrollView(focused.SceneObject) is { } own)
            return own;
        if (!float.IsNaN(pointer.X) && UIRaycaster.Raycast(canvases, scaler, pointer) is { } hit && UIRaycaster.FindAbove<ScrollRect>(hit) is { } hovered)
            return hovered;
        scrollViews.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
                Collect(canvases[i].SceneObject, scrollViews);
        }

        foreach (var scroll in scrollViews)
        {
            if (ScrollViewReachable(scroll, canvases, scaler))
                return scroll;
        }

        return null;
    }

    private static void Scroll(ScrollRect scroll, Key key)
    {
        var page = (scroll.Viewport?.Rect.Height ?? 0f) * PageFraction;
        switch (key)
        {
            case Key.Up:
                scroll.ScrollBy(-scroll.ScrollSensitivity);
                break;
            case Key.Down:
                scroll.ScrollBy(scroll.ScrollSensitivity);
                break;
            case Key.PageUp:
                scroll.ScrollBy(-page);
                break;
            case Key.PageDown:
                scroll.ScrollBy(page);
                break;
            case Key.Home:
                scroll.VerticalNormalizedPosition = 1f;
                break;
            case Key.End:
                scroll.VerticalNormalizedPosition = 0f;
                break;
        }
    }

    private static void ScrollIntoView(Selectable target)
    {
        if (EnclosingScrollView(target.SceneObject) is not { Viewport: { } viewport } scroll)
            return;
        var control = RectTransform.RectOf(target.SceneObject);
        var view = viewport.Rect;
        if (control.Y < view.Y)
            scroll.ScrollBy(control.Y - view.Y);
        else if (control.Bottom > view.Bottom)
            scroll.ScrollBy(MathF.Min(control.Bottom - view.Bottom, control.Y - view.Y));
    }

    private void CollectOrder(IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        order.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
                Collect(canvases[i].SceneObject, order);
        }

        order.RemoveAll(control => !Reachable(control, canvases, scaler));
    }

    private static void Collect<T>(SceneObject node, List<T> found)
        where T : Component
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<T>() is { IsActiveAndEnabled: true } component)
            found.Add(component);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], found);
    }

    // Reachable = a click at its centre would land on it now. A control inside a scroll view also counts
    // while the view itself can be reached, so focus can walk to the rows scrolled out of sight.
    private static bool Reachable(Selectable control, IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        if (!control.IsInteractable)
            return false;
        if (UIRaycaster.Raycast(canvases, scaler, Centre(control.SceneObject, scaler)) is { } hit
            && UIRaycaster.FindAbove<IPointerClickHandler>(hit) == control)
            return true;
        return EnclosingScrollView(control.SceneObject) is { } scroll && ScrollViewReachable(scroll, canvases, scaler);
    }

    private static bool ScrollViewReachable(ScrollRect scroll, IReadOnlyList<Canvas> canvases, CanvasScaler scaler) =>
        scroll.ScrollableHeight > 0f
        && UIRaycaster.Raycast(canvases, scaler, Centre(scroll.Viewport?.SceneObject ?? scroll.SceneObject, scaler)) is { } hit
        && UIRaycaster.FindAbove<ScrollRect>(hit) == scroll;

    private static ScrollRect? EnclosingScrollView(SceneObject node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
                return scroll;
        }

        return null;
    }

    private static ScreenRect? MaskClip(SceneObject node, CanvasScaler scaler)
    {
        ScreenRect? clip = null;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<RectMask>() is not { IsActiveAndEnabled: true })
                continue;
            var mask = scaler.ToScreen(RectTransform.RectOf(parent));
            clip = clip is not { } inner ? mask : UIDrawer.Intersect(inner, mask);
        }

        return clip;
    }

    private static Vector2 Centre(SceneObject node, CanvasScaler scaler)
    {
        var rect = scaler.ToScreen(RectTransform.RectOf(node));
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
