using Engine;
using Engine.UI;

namespace CorvaneMods.UI.Worlds;

/// <summary>A screen of cards under a short text, with one main action at the bottom: the world picker, a world's packs, the history.</summary>
public class ListScreenView : BaseScreenViewWithClose
{
    public LeanLocalizedTextMesh Title { get; set; } = null!;

    public Label Intro { get; set; } = null!;

    public ScrollRect List { get; set; } = null!;

    public SceneObject ListContent { get; set; } = null!;

    /// <summary>Makes one more row at the end of the list.</summary>
    public Func<ListRow> CreateRow { get; set; } = null!;

    public Button MainButton { get; set; } = null!;

    public LeanLocalizedTextMesh MainCaption { get; set; } = null!;
}
