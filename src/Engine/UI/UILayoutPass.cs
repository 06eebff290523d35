namespace Engine.UI;

/// <summary>
/// Settles sizes that depend on content, once per changed frame before input and drawing: vertical layouts
/// stretch their children across (top down), auto-height labels fit their text, then layouts stack their
/// children and fit their height (bottom up), and scroll views keep their offset within the content.
/// A stacked child of fixed height that lies outside its mask is not laid out inside: nothing in it can move
/// its siblings, and drawing lays it out again the moment it comes into view.
/// </summary>
internal static class UILayoutPass
{
    public static void Run(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
                Run(canvases[i].SceneObject, null);
        }
    }

    private static void Run(SceneObject node, UIRect? clip)
    {
        if (!node.ActiveInHierarchy)
            return;
        var layout = node.GetComponent<VerticalLayout>() is { IsActiveAndEnabled: true } found ? found : null;
        layout?.StretchChildren();
        if (node.GetComponent<Label>() is { IsActiveAndEnabled: true, AutoHeight: true } label && node.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = rect.SizeDelta with { Y = MathF.Ceiling(label.PreferredHeight) };
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = Intersect(RectTransform.RectOf(node), clip);
        var stacked = layout is not null && clip is not null;
        var own = stacked ? RectTransform.RectOf(node) : default;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (stacked && HasFixedHeight(child) && child.GetComponent<RectTransform>() is { } childRect && !Overlaps(childRect.Place(own), clip!.Value))
                continue;
            Run(child, clip);
        }

        layout?.StackChildren();
        if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            scroll.KeepInBounds();
    }

    private static bool HasFixedHeight(SceneObject node) =>
        node.GetComponent<Label>() is not { IsActiveAndEnabled: true, AutoHeight: true }
        && node.GetComponent<VerticalLayout>() is not { IsActiveAndEnabled: true, FitHeight: true };

    private static bool Overlaps(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static UIRect Intersect(UIRect a, UIRect? outer)
    {
        if (outer is not { } b)
            return a;
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new UIRect(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }
}
