using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active children top to bottom, each stretched across this object's width minus the padding,
/// keeping each child's own height, with <see cref="Spacing"/> between them. With <see cref="FitHeight"/>
/// the object's own height follows its children (a scroll view's content). Runs in the layout pass.
/// Each child draws within its own rectangle: inside a mask, drawing and pointer hits skip the children out of view.
/// </summary>
public sealed class VerticalLayout : Component
{
    private float spacing = 32f;
    private float paddingLeft;
    private float paddingTop;
    private float paddingRight;
    private float paddingBottom;
    private bool fitHeight = true;

    /// <summary>Gap between children in canvas units.</summary>
    public float Spacing { get => spacing; set => UIProperty.Set(ref spacing, value); }

    /// <summary>Left padding in canvas units.</summary>
    public float PaddingLeft { get => paddingLeft; set => UIProperty.Set(ref paddingLeft, value); }

    /// <summary>Top padding in canvas units.</summary>
    public float PaddingTop { get => paddingTop; set => UIProperty.Set(ref paddingTop, value); }

    /// <summary>Right padding in canvas units.</summary>
    public float PaddingRight { get => paddingRight; set => UIProperty.Set(ref paddingRight, value); }

    /// <summary>Bottom padding in canvas units.</summary>
    public float PaddingBottom { get => paddingBottom; set => UIProperty.Set(ref paddingBottom, value); }

    /// <summary>Sets this object's height to fit the stacked children (its vertical anchors must coincide).</summary>
    public bool FitHeight { get => fitHeight; set => UIProperty.Set(ref fitHeight, value); }

    /// <summary>Sets all four paddings.</summary>
    public void SetPadding(float all)
    {
        PaddingLeft = all;
        PaddingTop = all;
        PaddingRight = all;
        PaddingBottom = all;
    }

    internal void StretchChildren()
    {
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.SizeDelta = rect.SizeDelta with { X = -(paddingLeft + paddingRight) };
        }
    }

    internal void StackChildren()
    {
        var y = paddingTop;
        var any = false;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            rect.AnchoredPosition = new Vector2((paddingLeft - paddingRight) / 2f, y);
            y += rect.SizeDelta.Y + spacing;
            any = true;
        }

        if (any)
            y -= spacing;
        if (fitHeight && GetComponent<RectTransform>() is { } own)
            own.SizeDelta = own.SizeDelta with { Y = y + paddingBottom };
    }
}
