using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the topmost graphic under a window point: canvases from the highest sort order down, and within a
/// canvas the last drawn first. Inactive objects, graphics with raycasts off, subtrees under a canvas group
/// that does not block raycasts, and the parts of a masked subtree outside its mask are skipped, as are the
/// stacked children of a vertical layout not under the point. An image over the whole canvas also takes the bars.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(IReadOnlyList<Canvas> canvases, CanvasScaler scaler, Vector2 point)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].IsActiveAndEnabled && Hit(canvases[i].SceneObject, scaler, point) is { } hit)
                return hit;
        }

        return null;
    }

    public static T? FindAbove<T>(Graphic hit)
        where T : class
    {
        for (var node = hit.SceneObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i].IsActiveAndEnabled)
                    return match;
            }
        }

        return null;
    }

    private static Graphic? Hit(SceneObject node, CanvasScaler scaler, Vector2 point)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            return null;
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true }
            && !scaler.ToScreen(RectTransform.RectOf(node)).Contains(point.X, point.Y))
            return null;
        var layout = node.GetComponent<VerticalLayout>() is { IsActiveAndEnabled: true } found ? found : null;
        var stacked = layout is not null;
        var own = stacked ? RectTransform.RectOf(node) : default;
        var children = node.Children;
        var (from, to) = (0, children.Count);
        var canvasY = scaler.ToCanvas(point).Y - own.Y;
        if (layout is not null && layout.TryRowsIn(canvasY - 1f, canvasY + 1f, out var first, out var end))
            (from, to) = first == end ? (0, 0) : (layout.RowChild(first), layout.RowChild(end - 1) + 1);
        for (var i = to - 1; i >= from; i--)
        {
            if (stacked && children[i].GetComponent<RectTransform>() is { } childRect && !scaler.ToScreen(childRect.Place(own)).Contains(point.X, point.Y))
                continue;
            if (Hit(children[i], scaler, point) is { } hit)
                return hit;
        }

        if (node.GetComponent<Graphic>() is not { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
            return null;
        var canvasRect = RectTransform.RectOf(node);
        var rect = graphic is Image ? scaler.ToScreenCoveringBars(canvasRect) : scaler.ToScreen(canvasRect);
        return rect.Contains(point.X, point.Y) ? graphic : null;
    }
}
