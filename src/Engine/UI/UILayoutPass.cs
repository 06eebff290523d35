namespace Engine.UI;

/// <summary>
/// Settles sizes that depend on content, once per changed frame before input and drawing: vertical layouts
/// stretch their children across (top down), auto-height labels fit their text, then layouts stack their
/// children and fit their height (bottom up), and scroll views keep their offset within the content.
/// </summary>
internal static class UILayoutPass
{
    public static void Run(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
                Run(canvases[i].SceneObject);
        }
    }

    private static void Run(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return;
        var layout = node.GetComponent<VerticalLayout>() is { IsActiveAndEnabled: true } found ? found : null;
        layout?.StretchChildren();
        if (node.GetComponent<Label>() is { IsActiveAndEnabled: true, AutoHeight: true } label && node.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = rect.SizeDelta with { Y = MathF.Ceiling(label.PreferredHeight) };
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Run(children[i]);
        layout?.StackChildren();
        if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            scroll.KeepInBounds();
    }
}
