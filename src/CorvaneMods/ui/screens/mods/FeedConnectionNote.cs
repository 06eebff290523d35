using CorvaneMods.Catalogue;
using Engine;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>Shows, on a feed mod's screen, that its file is not here and the feed cannot be reached now: installing needs a connection.</summary>
public sealed class FeedConnectionNote : FeedFollower
{
    public int ModId { get; init; }

    public SceneObject Note { get; init; } = null!;

    /// <summary>True when the feed mod's file is not downloaded and the feed was out of reach at its last check.</summary>
    public static bool NeedsConnection(int modId) =>
        CatalogueFeed.Instance is { IsOffline: true } feed && feed.ModOf(modId) is { } mod && !MinecraftPlugin.Instance.HasDownloaded(mod);

    protected override void Show() => Note.SetActive(NeedsConnection(ModId));
}
