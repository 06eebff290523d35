using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active children top to bottom, each stretched across this object's width minus the padding,
/// keeping each child's own height, with <see cref="Spacing"/> between them. With <see cref="FitHeight"/>
/// the object's own height follows its children (a scroll view's content). Runs in the layout pass.
/// Each child draws within its own rectangle: inside a mask, drawing and pointer hits skip the children out of view.
/// The stacked rows are remembered until a child changes, so a long list finds the rows in a band of it by
/// binary search, and a frame in which no row moved touches only the rows in view.
/// </summary>
public sealed class VerticalLayout : Component
{
    private readonly List<int> flexible = [];
    private int stackedVersion = -1;
    private int[] rows = [];
    private float[] rowTops = [];
    private float[] rowBottoms = [];
    private int rowCount;
    private float stackedHeight;
    private bool searchable;
    private float spacing = 32f;
    private float paddingLeft;
    private float paddingTop;
    private float paddingRight;
    private float paddingBottom;
    private bool fitHeight = true;

    /// <summary>Gap between children in canvas units.</summary>
    public float Spacing { get => spacing; set => Restack(UIProperty.Set(ref spacing, value)); }

    /// <summary>Left padding in canvas units.</summary>
    public float PaddingLeft { get => paddingLeft; set => Restack(UIProperty.Set(ref paddingLeft, value)); }

    /// <summary>Top padding in canvas units.</summary>
    public float PaddingTop { get => paddingTop; set => Restack(UIProperty.Set(ref paddingTop, value)); }

    /// <summary>Right padding in canvas units.</summary>
    public float PaddingRight { get => paddingRight; set => Restack(UIProperty.Set(ref paddingRight, value)); }

    /// <summary>Bottom padding in canvas units.</summary>
    public float PaddingBottom { get => paddingBottom; set => Restack(UIProperty.Set(ref paddingBottom, value)); }

    /// <summary>Sets this object's height to fit the stacked children (its vertical anchors must coincide).</summary>
    public bool FitHeight
    {
        get => fitHeight;
        set
        {
            if (!UIProperty.Set(ref fitHeight, value))
                return;
            // A layout above lays out a child of changing height even out of view.
            SceneObject?.ChildrenChanged();
            SceneObject?.Parent?.ChildrenChanged();
        }
    }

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

    /// <summary>True when the rows are stacked as the children are now; then <see cref="Restacked"/> may stand in for stacking.</summary>
    internal bool IsStacked => stackedVersion == SceneObject.ChildrenVersion;

    /// <summary>The children, by index, whose height follows their content: those must be laid out even out of view.</summary>
    internal IReadOnlyList<int> FlexibleChildren => flexible;

    /// <summary>True when a child of this height is fixed: no content inside it can change its height.</summary>
    internal static bool HasFixedHeight(SceneObject node) =>
        node.GetComponent<Label>() is not { IsActiveAndEnabled: true, AutoHeight: true }
        && node.GetComponent<VerticalLayout>() is not { IsActiveAndEnabled: true, FitHeight: true };

    /// <summary>
    /// The rows that reach into the band from <paramref name="top"/> to <paramref name="bottom"/> (canvas units
    /// below this object's top): positions <paramref name="first"/> up to <paramref name="end"/> in
    /// <see cref="RowChild"/>. False when the stacking is out of date or not in order, and the caller must look at every child.
    /// </summary>
    internal bool TryRowsIn(float top, float bottom, out int first, out int end)
    {
        first = end = 0;
        if (!searchable || !IsStacked)
            return false;
        var low = 0;
        var high = rowCount;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (rowBottoms[middle] > top)
                high = middle;
            else
                low = middle + 1;
        }

        first = end = low;
        while (end < rowCount && rowTops[end] < bottom)
            end++;
        return true;
    }

    /// <summary>The child index of the row at <paramref name="position"/>.</summary>
    internal int RowChild(int position) => rows[position];

    /// <summary>Keeps the fitted height of an unchanged stacking, as stacking again would.</summary>
    internal void Restacked()
    {
        if (fitHeight && GetComponent<RectTransform>() is { } own)
            own.SizeDelta = own.SizeDelta with { Y = stackedHeight };
    }

    internal void StackChildren()
    {
        var y = paddingTop;
        var any = false;
        var children = SceneObject.Children;
        rowCount = 0;
        flexible.Clear();
        searchable = true;
        if (rows.Length < children.Count)
        {
            rows = new int[children.Count];
            rowTops = new float[children.Count];
            rowBottoms = new float[children.Count];
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<RectTransform>() is not { } rect)
            {
                // It is drawn and hit over this whole object, so no band search may leave it out.
                searchable = false;
                continue;
            }

            rect.AnchoredPosition = new Vector2((paddingLeft - paddingRight) / 2f, y);
            if (!HasFixedHeight(child))
                flexible.Add(i);
            var bottom = y + rect.SizeDelta.Y;
            searchable &= rowCount == 0 || (y >= rowTops[rowCount - 1] && bottom >= rowBottoms[rowCount - 1]);
            (rows[rowCount], rowTops[rowCount], rowBottoms[rowCount]) = (i, y, bottom);
            rowCount++;
            y += rect.SizeDelta.Y + spacing;
            any = true;
        }

        if (any)
            y -= spacing;
        stackedHeight = y + paddingBottom;
        if (fitHeight && GetComponent<RectTransform>() is { } own)
            own.SizeDelta = own.SizeDelta with { Y = stackedHeight };
        stackedVersion = SceneObject.ChildrenVersion;
    }

    private void Restack(bool changed)
    {
        if (changed)
            SceneObject?.ChildrenChanged();
    }
}
