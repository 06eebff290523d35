namespace Engine.UI;

/// <summary>
/// Draws canvases in sort order, each depth first: a parent before its children, siblings in order.
/// Canvas-group alphas multiply down the tree (a subtree at alpha 0 is skipped), masks clip their subtree
/// to the intersection with any outer mask, and graphics wholly outside the clip are not drawn; so are the
/// stacked children of a vertical layout that lie wholly outside it (a long list draws only what shows).
/// Nothing fully covered is drawn: drawing starts at the topmost page (a root canvas or its direct child)
/// that paints the whole window in an opaque flat colour, and that page's own fill is skipped when it
/// equals the colour the window was cleared with. The keyboard focus ring is drawn last, over everything.
/// Given a region, everything is clipped to it and what lies wholly outside is not drawn.
/// </summary>
internal static class UIDrawer
{
    public static void Draw(IReadOnlyList<Canvas> canvases, CanvasScaler scaler, IUIPainter painter, Color clearColor, FocusNavigator focus, FocusRingStyle ringStyle, ScreenRect? region)
    {
        painter.SetClip(region);
        var (firstCanvas, firstChild) = FindCover(canvases);
        for (var i = Math.Max(0, firstCanvas); i < canvases.Count; i++)
        {
            if (!canvases[i].IsActiveAndEnabled)
                continue;
            if (i == firstCanvas)
                DrawFromCover(canvases[i].SceneObject, firstChild, scaler, painter, clearColor, region);
            else
                Draw(canvases[i].SceneObject, scaler, painter, 1f, region);
        }

        painter.SetClip(region);
        if (focus.Ring(canvases, scaler) is { } ring)
            DrawRing(ring.Rect, ring.Radius, ring.Clip, ringStyle, scaler, painter, region);
        painter.SetClip(null);
    }

    private static ScreenRect? Within(ScreenRect? clip, ScreenRect? region) =>
        clip is { } inner && region is { } outer ? Intersect(inner, outer) : clip ?? region;

    // The ring sits just outside the control, over everything, clipped like the control itself; where its
    // scroll view would cut it (a row at the view's edge) it is drawn just inside the control instead.
    private static void DrawRing(ScreenRect control, float radius, ScreenRect? clip, FocusRingStyle style, CanvasScaler scaler, IUIPainter painter, ScreenRect? region)
    {
        var width = MathF.Max(2f, style.Width * scaler.Scale);
        var outset = (style.Gap * scaler.Scale) + width;
        var rect = new ScreenRect(control.X - outset, control.Y - outset, control.Width + (2f * outset), control.Height + (2f * outset));
        if (clip is { } view && (rect.X < view.X || rect.Y < view.Y || rect.Right > view.Right || rect.Bottom > view.Bottom))
            (rect, outset) = (control, 0f);
        painter.SetClip(Within(clip, region));
        painter.StrokeRectangle(rect, style.Color, radius + outset, width);
        painter.SetClip(region);
    }

    // The canvas index and child index (-1: the canvas object itself) of the topmost opaque page, or (-1, -1).
    private static (int Canvas, int Child) FindCover(IReadOnlyList<Canvas> canvases)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsActiveAndEnabled)
                continue;
            var root = canvases[i].SceneObject;
            if (root.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
                continue;
            var rootAlpha = GroupAlpha(root);
            var children = root.Children;
            for (var c = children.Count - 1; c >= 0 && rootAlpha >= 1f; c--)
            {
                if (children[c].ActiveInHierarchy && GroupAlpha(children[c]) >= 1f && OpaqueFill(children[c]) is not null)
                    return (i, c);
            }

            if (rootAlpha >= 1f && OpaqueFill(root) is not null)
                return (i, -1);
        }

        return (-1, -1);
    }

    private static void DrawFromCover(SceneObject root, int firstChild, CanvasScaler scaler, IUIPainter painter, Color clearColor, ScreenRect? region)
    {
        var cover = firstChild < 0 ? root : root.Children[firstChild];
        DrawNode(cover, scaler, painter, 1f, region, skipFill: OpaqueFill(cover) == clearColor);
        var children = root.Children;
        for (var c = firstChild + 1; firstChild >= 0 && c < children.Count; c++)
            Draw(children[c], scaler, painter, 1f, region);
    }

    private static void Draw(SceneObject node, CanvasScaler scaler, IUIPainter painter, float alpha, ScreenRect? clip) =>
        DrawNode(node, scaler, painter, alpha, clip, skipFill: false);

    private static void DrawNode(SceneObject node, CanvasScaler scaler, IUIPainter painter, float alpha, ScreenRect? clip, bool skipFill)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            alpha *= group.Alpha;
        if (alpha <= 0f)
            return;
        var canvasRect = RectTransform.RectOf(node);
        var rect = scaler.ToScreen(canvasRect);
        if (!skipFill && node.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            var drawn = graphic is Image ? scaler.ToScreenCoveringBars(canvasRect) : rect;
            if (clip is null || Overlaps(drawn, clip.Value))
                graphic.Draw(painter, drawn, alpha);
        }

        var inner = clip;
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            inner = clip is null ? rect : Intersect(rect, clip.Value);
            painter.SetClip(inner);
        }

        var layout = inner is not null && node.GetComponent<VerticalLayout>() is { IsActiveAndEnabled: true } found ? found : null;
        var stacked = layout is not null;
        var seenVisible = false;
        var children = node.Children;
        var (from, to) = (0, children.Count);
        if (layout is not null && RowsIn(layout, canvasRect, inner!.Value, scaler) is { } band)
            (from, to) = band;
        for (var i = from; i < to; i++)
        {
            var child = children[i];
            if (stacked && child.ActiveSelf && child.GetComponent<RectTransform>() is { } childRect)
            {
                // Stacked top to bottom: past the first child below the view, none can show.
                if (!Overlaps(scaler.ToScreen(childRect.Place(canvasRect)), inner!.Value))
                {
                    if (seenVisible)
                        break;
                    continue;
                }

                seenVisible = true;
            }

            Draw(child, scaler, painter, alpha, inner);
        }

        if (inner != clip)
            painter.SetClip(clip);
    }

    // The children from the first to the last row in the clip's band, when the layout's stacking is current.
    private static (int From, int To)? RowsIn(VerticalLayout layout, UIRect own, ScreenRect clip, CanvasScaler scaler)
    {
        var top = scaler.ToCanvas(new System.Numerics.Vector2(clip.X, clip.Y)).Y - own.Y;
        var bottom = scaler.ToCanvas(new System.Numerics.Vector2(clip.X, clip.Bottom)).Y - own.Y;
        if (!layout.TryRowsIn(top - 1f, bottom + 1f, out var first, out var end))
            return null;
        return first == end ? (0, 0) : (layout.RowChild(first), layout.RowChild(end - 1) + 1);
    }

    private static float GroupAlpha(SceneObject node) =>
        node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group ? group.Alpha : 1f;

    // The colour of a flat, opaque, square-cornered fill over the whole window on this object, or null.
    private static Color? OpaqueFill(SceneObject node)
    {
        if (node.GetComponent<Graphic>() is not Image { IsActiveAndEnabled: true, Texture: null, ShownFill: >= 1f, CornerRadius: <= 0f } image
            || image.OutlineWidth > 0f
            || !CanvasScaler.CoversCanvas(RectTransform.RectOf(node)))
            return null;
        var color = image.DrawColor(1f);
        return color.A >= 1f ? color : null;
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    internal static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }
}
