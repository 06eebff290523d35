using CorvaneMods.Catalogue;
using Engine;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>
/// Keeps one card per feed mod after the built-in ones in the mod list: cards are made the first time the
/// feed has that many mods, and those past the feed's end are hidden; each card reads its mod by id.
/// </summary>
public sealed class FeedModEntries : Component
{
    private readonly List<SceneObject> cards = [];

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
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed -= Show;
    }

    private void Show()
    {
        var count = CatalogueFeed.Instance?.Current?.Mods.Count ?? 0;
        if (cards.Count < count)
        {
            // Made out of sight, so no hook sees a card half built.
            var holder = new SceneObject("Building", SceneObject);
            holder.SetActive(false);
            while (cards.Count < count)
            {
                var card = BuildCard(holder, CatalogueFeed.FirstId + cards.Count);
                card.SetParent(Content);
                cards.Add(card);
            }

            SceneObject.DestroyImmediate(holder);
        }

        for (var i = 0; i < cards.Count; i++)
            cards[i].SetActive(i < count);
    }
}
