using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>Everything one scan of the game folder read: the installed entries, the worlds and the list of resource packs on in every world.</summary>
public sealed record LibraryContents(IReadOnlyList<InstalledPack> Entries, IReadOnlyList<WorldInfo> Worlds, PackListFile GlobalResourcePacks)
{
    public static readonly LibraryContents Empty = new([], [], PackListFile.Empty);

    /// <summary>The newest game version that last opened any of the worlds, or null when no world says.</summary>
    public PackVersion? NewestGameVersion { get; } = Worlds.Select(w => w.LastOpenedWithVersion).Where(v => v is not null).Max();

    /// <summary>The worlds whose behaviour or resource pack list names <paramref name="uuid"/>.</summary>
    public IReadOnlyList<WorldInfo> WorldsUsing(Guid uuid) => [.. Worlds.Where(w => w.Uses(uuid))];
}
