using CorvaneMods.Library;
using Engine;
using Engine.UI;

namespace CorvaneMods;

/// <summary>
/// Shows how a catalogue mod stands against the game folder: the badge ("Installed", "Update available")
/// is active only when it says something, and the install button's caption, where there is one, reads
/// Install, Reinstall or Update to match. Follows the library while the object is enabled.
/// </summary>
public sealed class ModStateBadge : Component
{
    public int ModId { get; init; }

    /// <summary>The badge object, its background and its caption.</summary>
    public SceneObject Badge { get; init; } = null!;

    public Image Background { get; init; } = null!;

    public LeanLocalizedTextMesh Caption { get; init; } = null!;

    /// <summary>The caption of the install button that follows the state, or null.</summary>
    public LeanLocalizedTextMesh? InstallCaption { get; init; }

    /// <summary>The state shown now.</summary>
    public ModState State { get; private set; }

    protected override void OnEnable()
    {
        if (PackLibrary.Instance is { } library)
            library.Changed += Show;
        if (Catalogue.CatalogueFeed.Instance is { } feed)
            feed.Changed += Show;
        Show();
    }

    protected override void OnDisable()
    {
        if (PackLibrary.Instance is { } library)
            library.Changed -= Show;
        if (Catalogue.CatalogueFeed.Instance is { } feed)
            feed.Changed -= Show;
    }

    private void Show()
    {
        State = PackLibrary.Instance?.StateOf(ModId) ?? ModState.NotInstalled;
        Badge.SetActive(State != ModState.NotInstalled);
        if (State != ModState.NotInstalled)
        {
            Background.Color = State == ModState.Installed ? Theme.Primary : Theme.Accent;
            Caption.PhraseName = State == ModState.Installed ? "badge_installed" : "badge_update";
        }

        if (InstallCaption is not null)
        {
            InstallCaption.PhraseName = State switch
            {
                ModState.Installed => "description_reinstall",
                ModState.UpdateAvailable => "description_update",
                _ => "description_install",
            };
        }
    }
}
