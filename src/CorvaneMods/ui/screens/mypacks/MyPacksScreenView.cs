using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>The "My packs" widgets: search, kind and order, the list with a heading per kind, the empty-list text and the undo bar.</summary>
public class MyPacksScreenView : BaseScreenViewWithClose
{
    public TextField Search { get; set; } = null!;

    public Button KindButton { get; set; } = null!;

    public LeanLocalizedTextMesh KindCaption { get; set; } = null!;

    public Button OrderButton { get; set; } = null!;

    public LeanLocalizedTextMesh OrderCaption { get; set; } = null!;

    public Button HistoryButton { get; set; } = null!;

    public SceneObject ListContent { get; set; } = null!;

    public ScrollRect List { get; set; } = null!;

    public SceneObject AddonHeading { get; set; } = null!;

    public IReadOnlyDictionary<PackKind, SceneObject> Headings { get; set; } = new Dictionary<PackKind, SceneObject>();

    /// <summary>Makes one more row at the end of the list.</summary>
    public Func<MyPacksRow> CreateRow { get; set; } = null!;

    /// <summary>Places a row's widgets for its content: the second row of actions and the add-on's packs when shown.</summary>
    public Action<MyPacksRow, bool, int> PlaceRow { get; set; } = null!;

    public LeanLocalizedTextMesh Status { get; set; } = null!;

    public SceneObject UndoBar { get; set; } = null!;

    public LeanLocalizedTextMesh UndoText { get; set; } = null!;

    public Button UndoButton { get; set; } = null!;
}
