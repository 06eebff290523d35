using CorvaneMods.Catalogue;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>One feed mod that has an update: its id, the mod, the version installed and the feed's, and the download's size.</summary>
public sealed record FeedUpdate(int ModId, FeedMod Mod, PackVersion? Installed, PackVersion? Available)
{
    public long DownloadBytes => Mod.File.Size;

    /// <summary>The feed mods whose installed packs are older than the feed's, in feed order.</summary>
    public static IReadOnlyList<FeedUpdate> Pending(CatalogueFeed feed, PackLibrary library)
    {
        if (feed.Current is not { } current)
            return [];
        var updates = new List<FeedUpdate>();
        for (var i = 0; i < current.Mods.Count; i++)
        {
            var id = CatalogueFeed.FirstId + i;
            if (library.StateOf(id) != ModState.UpdateAvailable)
                continue;
            var mod = current.Mods[i];
            var installed = mod.Packs
                .Select(p => library.Entries.FirstOrDefault(e => e.Uuid == p.Uuid)?.Version)
                .Where(v => v is not null)
                .Min();
            updates.Add(new FeedUpdate(id, mod, installed, mod.Version));
        }

        return updates;
    }
}
