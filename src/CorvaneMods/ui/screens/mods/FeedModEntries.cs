using System.Collections;
using CorvaneMods.Catalogue;
using Engine;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>
/// Keeps one card per feed mod after the built-in ones in the mod list: cards are made the first time the
/// feed has that many mods, a batch a frame so a long feed never stalls the window, and those past the
/// feed's end are hidden; each card reads its mod by id.
/// </summary>
public sealed class FeedModEntries : Component
{
    /// <summary>Cards made in one frame: well under a frame's 16 ms of work.</summary>
    public const int CardsPerFrame = 24;

    private readonly List<SceneObject> cards = [];
    private Routine? building;

    /// <summary>The list's content, where the cards go.</summary>
    public SceneObject Content { get; init; } = null!;

    /// <summary>Builds the card of a mod id under the given (inactive) holder.</summary>
    public Func<SceneObject, int, SceneObject> BuildCard { get; init; } = null!;

    protected override void OnEnable()
    {
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed += Show;
        Show();
    }

    protected override void OnDisable()
    {
        building = null;
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed -= Show;
    }

    private static int FeedCount => CatalogueFeed.Instance?.Current?.Mods.Count ?? 0;

    private void Show()
    {
        var count = FeedCount;
        for (var i = 0; i < cards.Count; i++)
            cards[i].SetActive(i < count);
        if (cards.Count < count && building is null)
            building = StartRoutine(Build());
    }

    private IEnumerator Build()
    {
        while (cards.Count < FeedCount)
        {
            // Made out of sight, so no hook sees a card half built.
            var holder = new SceneObject("Building", SceneObject);
            holder.SetActive(false);
            for (var made = 0; made < CardsPerFrame && cards.Count < FeedCount; made++)
            {
                var card = BuildCard(holder, CatalogueFeed.FirstId + cards.Count);
                card.SetParent(Content);
                cards.Add(card);
            }

            SceneObject.DestroyImmediate(holder);
            World.Current.MarkChanged();
            yield return null;
        }

        building = null;
    }
}
