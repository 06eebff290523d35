namespace Engine.UI;

/// <summary>Governs a UI subtree: its alpha multiplies down the tree, and it can refuse interaction or pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    /// <summary>Opacity of the subtree, multiplied with the groups above it.</summary>
    public float Alpha { get => alpha; set => UIProperty.Set(ref alpha, Math.Clamp(value, 0f, 1f)); }

    /// <summary>When false, buttons and toggles below are disabled.</summary>
    public bool Interactable { get => interactable; set => UIProperty.Set(ref interactable, value); }

    /// <summary>When false, pointer input passes through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => UIProperty.Set(ref blocksRaycasts, value); }

    /// <summary>True when every active group on <paramref name="target"/> and above it is interactable.</summary>
    public static bool AllowInteraction(SceneObject target)
    {
        for (var node = target; node is not null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                return false;
        }

        return true;
    }
}
