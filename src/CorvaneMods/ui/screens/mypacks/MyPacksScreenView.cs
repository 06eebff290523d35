using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>The "My packs" widgets: the list with a heading per kind, the empty-list text and the undo bar.</summary>
public class MyPacksScreenView : BaseScreenViewWithClose
{
    public SceneObject ListContent { get; set; } = null!;

    public ScrollRect List { get; set; } = null!;

    public IReadOnlyDictionary<PackKind, SceneObject> Headings { get; set; } = new Dictionary<PackKind, SceneObject>();

    /// <summary>Makes one more row at the end of the list.</summary>
    public Func<MyPacksRow> CreateRow { get; set; } = null!;

    public LeanLocalizedTextMesh Status { get; set; } = null!;

    public SceneObject UndoBar { get; set; } = null!;

    public LeanLocalizedTextMesh UndoText { get; set; } = null!;

    public Button UndoButton { get; set; } = null!;
}
