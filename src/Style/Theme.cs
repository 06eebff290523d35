/*
 * Holds shared colours and measurements as static values with no behaviour, so a change here
 * reaches the code that reads the name, while layouts that spell out their own numbers stay as
 * they are.
 */
using Engine.UI;

namespace CorvaneMods.Style;

/// <summary>The app's one visual language: palette, type sizes, spacing and corner radii, in reference-canvas units.</summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("#1E2430");
    public static readonly Color Surface = Color.FromHex("#2A3242");
    public static readonly Color SurfaceRaised = Color.FromHex("#343E52");
    public static readonly Color Primary = Color.FromHex("#5DBB63");
    public static readonly Color PrimaryPressed = Color.FromHex("#3E9A45");
    public static readonly Color Accent = Color.FromHex("#F2C14E");
    public static readonly Color Danger = Color.FromHex("#E5534B");
    public static readonly Color Text = Color.FromHex("#F4F6FA");
    public static readonly Color TextMuted = Color.FromHex("#A9B3C4");
    public static readonly Color Divider = Color.FromHex("#3B4558");
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.65f);
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Accent, and Selection
    /// below Primary; placed above, they would read a default colour instead.
    /// </summary>
    public static readonly Color FocusRing = Accent;
    public static readonly Color Selection = Primary.WithAlpha(0.45f);

    public const float TitleSize = 64f;
    public const float HeadingSize = 52f;
    public const float BodySize = 40f;
    public const float CaptionSize = 32f;
    /// <summary>
    /// Also the type size of the ad badge's label, whose box has a fixed size, so a larger value
    /// has to fit 140 × 40 on the banner.
    /// </summary>
    public const float SmallSize = 28f;
    public const float LineHeight = 1.3f;

    public const float Padding = 48f;
    public const float Gap = 32f;
    public const float ButtonRadius = 24f;
    public const float CardRadius = 32f;
    public const float PopupRadius = 48f;
    public const float FlagRadius = 8f;

    public const float FocusRingWidth = 6f;
    public const float FocusRingGap = 6f;

    public const float ButtonHeight = 144f;
    public const float HeaderHeight = 160f;
    /// <summary>
    /// The secondary network's overlay writes its 960 × 150 banner as literals, so changing this
    /// height or the width below does not resize it.
    /// </summary>
    public const float BannerHeight = 150f;
    public const float BannerWidth = 960f;
}
