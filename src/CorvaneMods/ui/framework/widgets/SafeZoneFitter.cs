using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Fits its panel's anchors to the screen's safe area once, when created; later changes are not followed.</summary>
public class SafeZoneFitter : Component
{
    /// <inheritdoc />
    protected override void OnCreate()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            Log.Error($"SafeZoneFitter on '{SceneObject.Path}' needs a RectTransform on the same object.");
            return;
        }

        var safeArea = Platform.SafeArea;
        float width = Platform.ScreenWidth;
        float height = Platform.ScreenHeight;
        rect.AnchorMin = new Vector2(safeArea.X / width, safeArea.Y / height);
        rect.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
    }
}
