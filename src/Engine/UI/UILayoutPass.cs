namespace Engine.UI;

/// <summary>
/// Settles sizes that depend on content, once per changed frame before input and drawing: vertical layouts
/// stretch their children across (top down), auto-height labels fit their text, then layouts stack their
/// children and fit their height (bottom up), and scroll views keep their offset within the content.
/// A stacked child of fixed height that lies outside its mask is not laid out inside: nothing in it can move
/// its siblings, and drawing lays it out again the moment it comes into view. Where no child changed since
/// the last stacking, the rows out of view are not even looked at.
/// </summary>
internal static class UILayoutPass
{
    // Canvas units around a band searched for rows, against rounding; each row found is tested exactly.
    private const float Slack = 1f;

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
        var restack = layout is not null && !layout.IsStacked;
        if (restack)
            layout!.StretchChildren();
        if (node.GetComponent<Label>() is { IsActiveAndEnabled: true, AutoHeight: true } label && node.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = rect.SizeDelta with { Y = MathF.Ceiling(label.PreferredHeight) };
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = Intersect(RectTransform.RectOf(node), clip);
        var stacked = layout is not null && clip is not null;
        var own = stacked ? RectTransform.RectOf(node) : default;
        var children = node.Children;
        if (stacked && !restack && layout!.TryRowsIn(clip!.Value.Y - own.Y - Slack, clip.Value.Bottom - own.Y + Slack, out var first, out var end))
            RunRowsInView(layout, children, own, clip.Value, first, end);
        else
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (stacked && VerticalLayout.HasFixedHeight(child) && child.GetComponent<RectTransform>() is { } childRect && !Overlaps(childRect.Place(own), clip!.Value))
                    continue;
                Run(child, clip);
            }
        }

        if (layout is not null)
        {
            if (layout.IsStacked)
                layout.Restacked();
            else
                layout.StackChildren();
        }

        if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            scroll.KeepInBounds();
    }

    // An unchanged stacking: the rows in the band of the clip, and those whose height follows their content, in child order.
    private static void RunRowsInView(VerticalLayout layout, IReadOnlyList<SceneObject> children, UIRect own, UIRect clip, int first, int end)
    {
        var flexible = layout.FlexibleChildren;
        var next = 0;
        for (var position = first; position <= end; position++)
        {
            var row = position < end ? layout.RowChild(position) : children.Count;
            for (; next < flexible.Count && flexible[next] < row; next++)
                Run(children[flexible[next]], clip);
            if (row == children.Count)
                break;
            if (next < flexible.Count && flexible[next] == row)
                next++;
            var child = children[row];
            if (!VerticalLayout.HasFixedHeight(child) || Overlaps(child.GetComponent<RectTransform>()!.Place(own), clip))
                Run(child, clip);
        }
    }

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
