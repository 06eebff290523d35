namespace Engine.UI;

/// <summary>
/// Draws canvases in sort order, each depth first: a parent before its children, siblings in order.
/// Canvas-group alphas multiply down the tree (a subtree at alpha 0 is skipped), masks clip their subtree
/// to the intersection with any outer mask, and graphics wholly outside the clip are not drawn.
/// </summary>
internal static class UIDrawer
{
    public static void Draw(IReadOnlyList<Canvas> canvases, CanvasScaler scaler, IUIPainter painter)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
                Draw(canvases[i].SceneObject, scaler, painter, 1f, null);
        }

        painter.SetClip(null);
    }

    private static void Draw(SceneObject node, CanvasScaler scaler, IUIPainter painter, float alpha, ScreenRect? clip)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            alpha *= group.Alpha;
        if (alpha <= 0f)
            return;
        var rect = scaler.ToScreen(RectTransform.RectOf(node));
        if (node.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic && (clip is null || Overlaps(rect, clip.Value)))
            graphic.Draw(painter, rect, alpha);
        var inner = clip;
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            inner = clip is null ? rect : Intersect(rect, clip.Value);
            painter.SetClip(inner);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Draw(children[i], scaler, painter, alpha, inner);
        if (inner != clip)
            painter.SetClip(clip);
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }
}
