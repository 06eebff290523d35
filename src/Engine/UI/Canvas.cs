namespace Engine.UI;

/// <summary>
/// The root of a UI tree, laid out on the 1080 × 1920 reference canvas scaled to the window.
/// Canvases draw in ascending <see cref="SortOrder"/> (creation order among equals), each depth first,
/// so later siblings cover earlier ones; pointer input goes to the topmost. A canvas inside another
/// canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in canvas units.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>Reference height in canvas units.</summary>
    public const float ReferenceHeight = 1920f;

    private int sortOrder;

    /// <summary>The whole reference canvas.</summary>
    public static UIRect ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Higher orders draw above lower ones and receive pointer input first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
                return;
            UIProperty.Set(ref sortOrder, value);
            if (IsActiveAndEnabled)
            {
                UISystem.Current.RemoveCanvas(this);
                UISystem.Current.AddCanvas(this);
            }
        }
    }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var node = SceneObject.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<Canvas>() is not null)
                    return false;
            }

            return true;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (IsRoot)
            UISystem.Current.AddCanvas(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Current.RemoveCanvas(this);
}
