using System.Numerics;
using Engine;
using Engine.UI;

namespace CorvaneMods.Style;

/// <summary>Small helpers that lay out the elements of a service's own top canvas (the ad networks' overlays) in reference-canvas units.</summary>
public static class OverlayBuilder
{
    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Rgb(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>A child placed by its top-left corner inside the parent, anchored at <paramref name="anchor"/> with the same pivot.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name, parent);
        var rect = child.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return child;
    }

    /// <summary>A child stretched over the parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent);
        child.AddComponent<RectTransform>().Stretch();
        return child;
    }

    /// <summary>A filled, optionally rounded rectangle on <paramref name="target"/>.</summary>
    public static Image Box(SceneObject target, Color color, float radius = 0f)
    {
        var image = target.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A plain (not rich) label that ignores the pointer.</summary>
    public static Label Text(SceneObject target, float size, Color color, bool bold = false, HorizontalAlignment align = HorizontalAlignment.Left)
    {
        var label = target.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RichTextEnabled = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A filled button calling <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject target, Color color, float radius, Action onClick)
    {
        Box(target, color, radius);
        var button = target.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The badge every ad carries, the native ad in the app's menu included; its owner writes "Ad" (or "Test ad")
    /// into the label in its own words. <paramref name="size"/> defaults to the full-screen ads' 176 × 48.
    /// </summary>
    public static Label Badge(SceneObject parent, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var extent = size ?? new Vector2(176f, 48f);
        var badge = Place(parent, "AdBadge", anchor, position, extent);
        Box(badge, Theme.Accent, extent.Y / 4f).RaycastTarget = false;
        return Text(Stretch(badge, "Label"), Theme.SmallSize, Theme.Background, bold: true, align: HorizontalAlignment.Center);
    }
}
