using Engine;
using Engine.UI;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>The widgets of one entry of the "My packs" list; rows are reused as the list changes.</summary>
public sealed class MyPacksRow
{
    public SceneObject Root { get; init; } = null!;

    public RectTransform Card { get; init; } = null!;

    public Image Icon { get; init; } = null!;

    public Label Name { get; init; } = null!;

    public LeanLocalizedTextMesh Details { get; init; } = null!;

    /// <summary>The second line: an update, a world's folder, the worlds that use a pack.</summary>
    public LeanLocalizedTextMesh Info { get; init; } = null!;

    /// <summary>The packs of an add-on, one a line, shown when the entry is opened.</summary>
    public Label Halves { get; init; } = null!;

    public Button OpenFolderButton { get; init; } = null!;

    public Button RemoveButton { get; init; } = null!;

    /// <summary>Update, or Repair when the entry is up to date; shown for what the catalogue installs.</summary>
    public Button ReinstallButton { get; init; } = null!;

    public LeanLocalizedTextMesh ReinstallCaption { get; init; } = null!;

    /// <summary>Shows or hides an add-on's packs.</summary>
    public Button ExpandButton { get; init; } = null!;

    public LeanLocalizedTextMesh ExpandCaption { get; init; } = null!;

    /// <summary>"Turn on in a world…", for behaviour and resource packs and add-ons.</summary>
    public Button TurnOnButton { get; init; } = null!;

    /// <summary>A world's own page of packs.</summary>
    public Button WorldButton { get; init; } = null!;
}
