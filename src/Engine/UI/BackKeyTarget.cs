namespace Engine.UI;

/// <summary>
/// Marks something open over the rest of the UI (a popup, a menu, an ad) that takes the back key first:
/// of all active targets, the one drawn topmost gets Escape and the key goes no further, so nothing
/// beneath it (pages stepping back) sees it. Without an <see cref="OnBack"/> action the key is ignored.
/// </summary>
public sealed class BackKeyTarget : Component
{
    /// <summary>What Escape does while this target is topmost: close itself, or nothing when null.</summary>
    public Action? OnBack { get; set; }

    // Canvases from the highest sort order down, and within one the last drawn first, as raycasts go.
    internal static bool Deliver(IReadOnlyList<Canvas> canvases)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsActiveAndEnabled || Topmost(canvases[i].SceneObject) is not { } target)
                continue;
            try
            {
                target.OnBack?.Invoke();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Back key on '{target.SceneObject.Path}'");
            }

            return true;
        }

        return false;
    }

    private static BackKeyTarget? Topmost(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (Topmost(children[i]) is { } found)
                return found;
        }

        return node.GetComponent<BackKeyTarget>() is { IsActiveAndEnabled: true } target ? target : null;
    }
}
