using Engine;
using Engine.UI;

namespace CorvaneMods.UI.Worlds;

/// <summary>The widgets of one card of a world list, a world's packs or the history; rows are reused as the list changes.</summary>
public sealed class ListRow
{
    public SceneObject Root { get; init; } = null!;

    public Image Icon { get; init; } = null!;

    public Label Name { get; init; } = null!;

    public Label FirstLine { get; init; } = null!;

    public Label SecondLine { get; init; } = null!;

    /// <summary>The switch at the right of a card that is picked or not.</summary>
    public Toggle Pick { get; init; } = null!;

    /// <summary>Up to three actions under the lines; each shown only when it applies.</summary>
    public IReadOnlyList<Button> Actions { get; init; } = [];

    public IReadOnlyList<LeanLocalizedTextMesh> ActionCaptions { get; init; } = [];

    /// <summary>Sets the card's height for whether its actions show.</summary>
    public Action<bool> Place { get; init; } = null!;
}
