using Engine;
using Engine.UI;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>The widgets of one entry of the "My packs" list; rows are reused as the list changes.</summary>
public sealed class MyPacksRow
{
    public SceneObject Root { get; init; } = null!;

    public Image Icon { get; init; } = null!;

    public Label Name { get; init; } = null!;

    public LeanLocalizedTextMesh Details { get; init; } = null!;

    public Button OpenFolderButton { get; init; } = null!;

    public Button RemoveButton { get; init; } = null!;
}
