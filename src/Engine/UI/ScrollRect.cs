using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it through
/// a <see cref="RectMask"/>) by mouse wheel and by dragging. The normalised position is 1 at the top and 0
/// at the bottom; the offset is kept within the content whenever the layout changes. An optional scroll
/// bar (a track with a handle, both placed by their top-left corner) shows only while the content is
/// taller than the viewport, the handle's length and place matching the part of the content in view.
/// </summary>
public sealed class ScrollRect : Component
{
    private const float MinimumHandleLength = 48f;

    private float scrollSensitivity = 120f;

    /// <summary>The visible window onto the content.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The scrolled rectangle, usually taller than the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The scroll bar's track, shown only while there is something to scroll; null for none.</summary>
    public RectTransform? ScrollbarTrack { get; set; }

    /// <summary>The handle inside <see cref="ScrollbarTrack"/>, sized and moved by this view.</summary>
    public RectTransform? ScrollbarHandle { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// <summary>How far the content can move, in canvas units; 0 when it fits.</summary>
    public float ScrollableHeight => Viewport is null || Content is null ? 0f : MathF.Max(0f, Content.Rect.Height - Viewport.Rect.Height);

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var scrollable = ScrollableHeight;
            return scrollable <= 0f ? 1f : 1f - (Offset / scrollable);
        }

        set => SetOffset((1f - Math.Clamp(value, 0f, 1f)) * ScrollableHeight);
    }

    /// <summary>How far the content's top is above the viewport's top, in canvas units.</summary>
    public float Offset => Viewport is null || Content is null ? 0f : Viewport.Rect.Y - Content.Rect.Y;

    /// <summary>Moves the content up by <paramref name="canvasUnits"/> (down for negative values), within its bounds.</summary>
    public void ScrollBy(float canvasUnits) => SetOffset(Offset + canvasUnits);

    /// <summary>Brings the offset back within the content after a layout change.</summary>
    public void KeepInBounds() => SetOffset(Offset);

    private void SetOffset(float offset)
    {
        if (Content is null || Viewport is null)
            return;
        var target = Math.Clamp(offset, 0f, ScrollableHeight);
        var move = Offset - target;
        if (MathF.Abs(move) > 0.001f)
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = Content.AnchoredPosition.Y + move };
        UpdateScrollbar(target);
    }

    private void UpdateScrollbar(float offset)
    {
        if (ScrollbarTrack is null || ScrollbarHandle is null)
            return;
        var scrollable = ScrollableHeight;
        ScrollbarTrack.SceneObject.SetActive(scrollable > 0f);
        if (scrollable <= 0f)
            return;
        var track = ScrollbarTrack.SizeDelta.Y;
        var length = MathF.Min(track, MathF.Max(MinimumHandleLength, track * Viewport!.Rect.Height / Content!.Rect.Height));
        ScrollbarHandle.SizeDelta = new Vector2(ScrollbarTrack.SizeDelta.X, length);
        ScrollbarHandle.AnchoredPosition = new Vector2(0f, (track - length) * offset / scrollable);
    }
}
