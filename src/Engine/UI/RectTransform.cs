using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Coordinates are reference-canvas units with the
/// origin at the top left and y growing downwards, so anchor (0, 0) is the parent's top-left corner
/// and (1, 1) its bottom-right one. The anchors pick a region of the parent; <see cref="SizeDelta"/>
/// is added to that region's size; <see cref="Pivot"/> is the point of this rectangle that sits at
/// <see cref="AnchoredPosition"/> from the anchor reference point.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float depth;

    /// <summary>The near anchor as a fraction of the parent (0, 0 = top left).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Placed(UIProperty.Set(ref anchorMin, value)); }

    /// <summary>The far anchor as a fraction of the parent (1, 1 = bottom right).</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Placed(UIProperty.Set(ref anchorMax, value)); }

    /// <summary>The point of this rectangle, as a fraction of its size, placed at the anchored position.</summary>
    public Vector2 Pivot { get => pivot; set => Placed(UIProperty.Set(ref pivot, value)); }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Placed(UIProperty.Set(ref anchoredPosition, value)); }

    /// <summary>Added to the size of the anchor region; the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Placed(UIProperty.Set(ref sizeDelta, value)); }

    /// <summary>The anchored position with a depth: what position tweens move.</summary>
    public Vector3 LocalPosition
    {
        get => new(anchoredPosition, depth);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            depth = value.Z;
        }
    }

    /// <summary>This object's rectangle in canvas units.</summary>
    public UIRect Rect => Place(RectOf(SceneObject.Parent));

    /// <summary>This object's rectangle in window pixels.</summary>
    public ScreenRect ScreenRect => UISystem.Current.Scaler.ToScreen(Rect);

    /// <summary>A new UI node under <paramref name="parent"/>, placed by its top-left corner at (x, y) with the given size.</summary>
    public static RectTransform AddAt(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>Sets both anchors to the same point, so the size is <see cref="SizeDelta"/> itself.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Stretches over the parent, inset by the given margins on each side.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    // A vertical layout above restacks its children when one of their rectangles changed.
    private void Placed(bool changed)
    {
        if (changed)
            SceneObject?.Parent?.ChildrenChanged();
    }

    /// <summary>This rectangle placed inside <paramref name="parent"/>.</summary>
    public UIRect Place(UIRect parent)
    {
        var minX = parent.X + (anchorMin.X * parent.Width);
        var minY = parent.Y + (anchorMin.Y * parent.Height);
        var maxX = parent.X + (anchorMax.X * parent.Width);
        var maxY = parent.Y + (anchorMax.Y * parent.Height);
        var width = maxX - minX + sizeDelta.X;
        var height = maxY - minY + sizeDelta.Y;
        var pivotX = minX + ((maxX - minX) * pivot.X) + anchoredPosition.X;
        var pivotY = minY + ((maxY - minY) * pivot.Y) + anchoredPosition.Y;
        return new UIRect(pivotX - (width * pivot.X), pivotY - (height * pivot.Y), width, height);
    }

    /// <summary>
    /// The canvas rectangle of any object: the whole reference canvas for a canvas or an object outside
    /// every canvas, its own rectangle for an object with a <see cref="RectTransform"/>, and its parent's
    /// for an object without one.
    /// </summary>
    public static UIRect RectOf(SceneObject? target)
    {
        for (var node = target; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Canvas>() is not null)
                return Canvas.ReferenceRect;
            if (node.GetComponent<RectTransform>() is { } rect)
                return rect.Rect;
        }

        return Canvas.ReferenceRect;
    }
}
