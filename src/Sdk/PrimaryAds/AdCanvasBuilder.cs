/*
 * Builds interface pieces in two steps and keeps no state of its own beyond a fixed palette. Place
 * and Stretch create a child object with its RectTransform; Box, Text and Button then add the
 * visible components to an object that already exists. Badge chains these steps into a finished
 * element, a box with a stretched label inside.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace PrimaryAds;

/// <summary>Small helpers that lay out the overlay's elements in reference-canvas units.</summary>
internal static class AdCanvasBuilder
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.65f);
    public static readonly Color SurfaceRaised = Rgb(0x343E52);
    public static readonly Color Primary = Rgb(0x5DBB63);
    public static readonly Color Accent = Rgb(0xF2C14E);
    public static readonly Color TextColor = Rgb(0xF4F6FA);
    public static readonly Color MutedColor = Rgb(0xA9B3C4);
    public static readonly Color Ink = Rgb(0x1E2430);

    /// <summary>
    /// Takes one byte per channel from 0xRRGGBB and scales it to 0..1; bits above the lowest 24 are
    /// masked off. Primary, 0x5DBB63, has the bytes 93, 187 and 99, giving about 0.365, 0.733 and
    /// 0.388.
    /// </summary>
    public static Color Rgb(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>A child placed by its top-left corner inside the parent, anchored at <paramref name="anchor"/> with the same pivot.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name, parent);
        var rect = child.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        // With the pivot equal to the anchor, the position is the offset between like points of
        // child and parent: anchor (1, 0.5) with position (-24, 0) puts the child's right edge 24
        // units inside the parent's.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return child;
    }

    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent);
        child.AddComponent<RectTransform>().Stretch();
        return child;
    }

    public static Image Box(SceneObject target, Color color, float radius = 0f)
    {
        var image = target.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(SceneObject target, float size, Color color, bool bold = false, HorizontalAlignment align = HorizontalAlignment.Left)
    {
        var label = target.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // Ad copy is shown as written, so markup characters in it are not interpreted.
        label.RichTextEnabled = false;
        // A label takes no pointer hits, so a press on a caption is left to the button it lies on.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(SceneObject target, Color color, float radius, Action onClick)
    {
        // The box gives the button its visible surface; callers can fetch that Image from the
        // target later to recolour it.
        Box(target, color, radius);
        var button = target.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The "Ad" badge every ad carries; test ads say so.</summary>
    public static Label Badge(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var badge = Place(parent, "AdBadge", anchor, position, new Vector2(176f, 48f));
        Box(badge, Accent, 12f).RaycastTarget = false;
        var label = Text(Stretch(badge, "Label"), 28f, Ink, bold: true, align: HorizontalAlignment.Center);
        label.Text = "Ad";
        // The label is returned rather than the box, so a caller can replace the wording; the box
        // is the label object's parent.
        return label;
    }
}
