/*
 * Anchors the panel to the safe area, expressed as fractions of the screen size.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Fits its panel into the screen's safe area, once, when created.</summary>
public class SafeZoneFitter : Component
{
    protected override void OnCreate()
    {
        var safeArea = Platform.SafeArea;
        float width = Platform.ScreenWidth;
        float height = Platform.ScreenHeight;
        var panel = GetComponent<RectTransform>()!;
        // On a screen 1000 wide, a safe area at X 50 with width 900 gives anchors 0.05 and 0.95.
        panel.AnchorMin = new Vector2(safeArea.X / width, safeArea.Y / height);
        panel.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
    }
}
