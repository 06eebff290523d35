using CorvaneMods.Library;

namespace CorvaneMods.UI.Worlds;

/// <summary>
/// The controller of a <see cref="ListScreenView"/>: shown again whenever the language or the library changes,
/// its rows made as they are first needed and kept for the next showing. Its changes run on a worker.
/// </summary>
public abstract class ListScreenController : BaseScreenControllerWithClose
{
    protected readonly List<ListRow> rows = [];
    protected ListScreenView? listView;

    /// <summary>The last change started here, finished once its result is queued for the main thread.</summary>
    public Task Working { get; protected set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        base.OnCreate();
        listView = view as ListScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        OnLanguageChanged += ShowList;
        if (PackLibrary.Instance is { } library)
            library.Changed += ShowList;
        ShowList();
        listView!.List.VerticalNormalizedPosition = 1f;
    }

    protected override void UnSubscribeListeners()
    {
        OnLanguageChanged -= ShowList;
        if (PackLibrary.Instance is { } library)
            library.Changed -= ShowList;
        base.UnSubscribeListeners();
    }

    /// <summary>Shows the screen's text and rows as things are now.</summary>
    protected abstract void ShowList();

    /// <summary>Makes the row at <paramref name="index"/>, its buttons wired to that place.</summary>
    protected abstract ListRow NewRow(int index);

    /// <summary>Shows the first <paramref name="count"/> rows, each filled by <paramref name="fill"/> with its place, and hides the rest.</summary>
    protected void ShowRows(int count, Action<ListRow, int> fill)
    {
        while (rows.Count < count)
            rows.Add(NewRow(rows.Count));
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Root.SetActive(i < count);
            if (i < count)
                fill(rows[i], i);
        }

        listView!.List.KeepInBounds();
    }
}
