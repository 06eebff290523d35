using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>Builds the small pill that says a mod is installed or has an update, and the component that keeps it current.</summary>
public static class ModStateBadgeScene
{
    public const float Height = 48f;

    /// <summary>Puts the badge in <paramref name="rect"/> and the state component on <paramref name="owner"/>, which stays active.</summary>
    public static ModStateBadge Attach(SceneObject owner, RectTransform rect, int modId, LeanLocalizedTextMesh? installCaption = null)
    {
        rect.SceneObject.Name = "StateBadge";
        var background = ScreenKit.Panel(rect, Theme.Primary, Height / 2f);
        var caption = ScreenKit.Text(ScreenKit.Stretched(rect.SceneObject, "Caption", 24f, 0f, 24f, 0f), "badge_installed",
            Theme.SmallSize, Theme.Background, HorizontalAlignment.Left, bold: true);
        rect.SceneObject.SetActive(false);
        return owner.AddComponent(new ModStateBadge
        {
            ModId = modId,
            Badge = rect.SceneObject,
            Background = background,
            Caption = caption.SceneObject.GetComponent<LeanLocalizedTextMesh>()!,
            InstallCaption = installCaption,
        });
    }
}
