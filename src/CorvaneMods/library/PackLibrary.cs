using System.Diagnostics;
using CorvaneMods.Core;
using CorvaneMods.Install;
using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// What is installed in the game folder, as the screens show it. The folder is read on a worker thread
/// when the app starts, when it comes back to the front, after every reported install and after every
/// removal; the new entries replace the old ones on the main thread and <see cref="Changed"/> follows.
/// </summary>
public sealed class PackLibrary : Component
{
    private readonly object gate = new();
    private Task scanning = Task.CompletedTask;
    private int requested;
    private int applied;
    private IReadOnlyList<CatalogueMod> catalogue = [];

    /// <summary>The live library, or null when the scene has none.</summary>
    private static readonly WorldLocal<PackLibrary> instance = new();

    public static PackLibrary? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>Everything the last finished scan read.</summary>
    public LibraryContents Contents { get; private set; } = LibraryContents.Empty;

    /// <summary>The entries of the last finished scan, grouped by kind.</summary>
    public IReadOnlyList<InstalledPack> Entries => Contents.Entries;

    /// <summary>The worlds of the last finished scan, in the order of their entries.</summary>
    public IReadOnlyList<WorldInfo> Worlds => Contents.Worlds;

    /// <summary>The resource packs on in every world, as the last scan read them.</summary>
    public PackListFile GlobalResourcePacks => Contents.GlobalResourcePacks;

    /// <summary>The newest game version that last opened any world here, or null when no world says.</summary>
    public PackVersion? NewestGameVersion => Contents.NewestGameVersion;

    /// <summary>The game folder the entries come from; null when none was found.</summary>
    public string? GameFolder { get; private set; }

    /// <summary>How the library tells that the game runs; tests put a stand-in here.</summary>
    public GameProcess Game { get; set; } = GameProcess.Launcher;

    /// <summary>The changes to pack lists over the last scan's entries, or null when no game folder was found. Run them off the main thread.</summary>
    public WorldPackLists? PackLists => GameFolder is { } folder ? new WorldPackLists(folder, Entries, Game) : null;

    /// <summary>True once the first scan has been applied.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Raised on the main thread after new entries were applied.</summary>
    public event Action? Changed;

    /// <summary>The scans queued so far, finished when the last one has been read (not yet applied).</summary>
    public Task Scanning
    {
        get
        {
            lock (gate)
                return scanning;
        }
    }

    /// <summary>Reads the game folder again, off the main thread.</summary>
    public void Refresh()
    {
        var folder = GamePlayer.currentActivity.GameFolder.Find();
        var dispatcher = World.Current.Dispatcher;
        var number = Interlocked.Increment(ref requested);
        var readCatalogue = number == 1 ? CatalogueFiles() : null;
        lock (gate)
        {
            scanning = scanning.ContinueWith(_ =>
            {
                // A catalogue may name one file many times; each is read once.
                var read = new Dictionary<string, CatalogueMod>(StringComparer.Ordinal);
                var mods = readCatalogue?.Select(path => read.TryGetValue(path, out var mod) ? mod : read[path] = CatalogueReader.Read(path)).ToArray();
                var watch = Stopwatch.StartNew();
                var contents = folder is null ? LibraryContents.Empty : LibraryScanner.ScanAll(folder);
                Log.Info($"Read the game folder: {contents.Entries.Count} entries, {contents.Worlds.Count} worlds in {watch.ElapsedMilliseconds} ms");
                dispatcher.Enqueue(() => Apply(number, folder, contents, mods));
            }, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Installed when every pack of the mod is installed at its version or newer (a world: when a world of
    /// its name exists); an update is available when one of them is installed at an older version.
    /// </summary>
    public ModState StateOf(int modId)
    {
        if (ModOf(modId) is not { } mod)
            return ModState.NotInstalled;
        if (mod.Packs.Count == 0)
            return mod.WorldName is { } world && Entries.Any(e => e.Kind == PackKind.World && e.Name == world)
                ? ModState.Installed
                : ModState.NotInstalled;

        var installed = mod.Packs.Select(p => (Pack: p, Entry: Entries.FirstOrDefault(e => e.Uuid == p.Uuid))).ToArray();
        if (installed.Any(i => i.Entry?.Version is { } version && version.CompareTo(i.Pack.Version) < 0))
            return ModState.UpdateAvailable;
        return installed.All(i => i.Entry is not null) ? ModState.Installed : ModState.NotInstalled;
    }

    /// <summary>
    /// The catalogue mod that installs <paramref name="item"/>: the first whose packs include one of the item's by
    /// uuid, or, for a damaged folder, the one whose packs install under the folder's name; -1 when none.
    /// </summary>
    public int ModIdOf(ShelfItem item)
    {
        for (var id = 0; id < catalogue.Count; id++)
        {
            var mod = catalogue[id];
            if (mod.Packs.Count == 0)
                continue;
            if (item.Packs.Any(p => p.Uuid is { } uuid && mod.Packs.Any(m => m.Uuid == uuid)))
                return id;
            if (item.Main is { IsBroken: true, Kind: not PackKind.World } broken && id < BuildSettings.Current.Catalogue.Length
                && Path.GetFileName(broken.Folder) == SafeFileName.From(BuildSettings.Current.Catalogue[id].modSaveName))
                return id;
        }

        return -1;
    }

    /// <summary>The installed packs that are packs of catalogue mod <paramref name="modId"/>.</summary>
    public IReadOnlyList<InstalledPack> InstalledPacksOf(int modId) =>
        modId < 0 || modId >= catalogue.Count
            ? []
            : [.. Entries.Where(e => e.Uuid is { } uuid && catalogue[modId].Packs.Any(p => p.Uuid == uuid))];

    /// <summary>The worlds whose behaviour or resource pack list names <paramref name="uuid"/>.</summary>
    public IReadOnlyList<WorldInfo> WorldsUsing(Guid uuid) => Contents.WorldsUsing(uuid);

    /// <summary>The name to show for an entry: a catalogue mod's title in the app's language, else the pack's own name.</summary>
    public string DisplayName(InstalledPack entry) => DisplayName(entry.Kind, entry.Uuid, entry.Name);

    /// <summary>The name to show for a pack of <paramref name="kind"/> with this uuid and own name (a world: its name).</summary>
    public string DisplayName(PackKind kind, Guid? uuid, string name)
    {
        for (var id = 0; id < catalogue.Count; id++)
        {
            var mod = catalogue[id];
            var fromMod = kind == PackKind.World
                ? mod.Packs.Count == 0 && mod.WorldName == name
                : uuid is { } known && mod.Packs.Any(p => p.Uuid == known);
            if (fromMod)
                return Engine.Localization.LocalizationHub.GetTranslation($"mod_{id}_title")?.Text ?? name;
        }

        return name;
    }

    /// <summary>True when the mod is a world: installing it again makes another copy.</summary>
    public bool IsWorld(int modId) => ModOf(modId) is { Packs.Count: 0, WorldName: not null };

    // Built-in mods are read from their packaged files; a feed's mods say their packs themselves.
    private CatalogueMod? ModOf(int modId)
    {
        if (modId >= 0 && modId < catalogue.Count)
            return catalogue[modId];
        return Catalogue.CatalogueFeed.Instance?.ModOf(modId) is { } feed
            ? new CatalogueMod([.. feed.Packs.Select(p => new CatalogueMod.Pack(p.Uuid, p.Version))], feed.WorldName)
            : null;
    }

    private static string[] CatalogueFiles() =>
        [.. BuildSettings.Current.Catalogue.Select(m => Path.Combine(Paths.AssetsFolder, "addons", m.modFileName))];

    protected override void OnCreate()
    {
        Instance = this;
        // The first scan reads the game folder once the journal has ended what a crash cut short.
        if (World.Current.Find<ChangeJournal>() is { } journal)
            scanning = journal.StartRecovery();
        World.Current.Platform.AppVisibility.StateChanged += OnVisibilityChanged;
        if (World.Current.Find<InstallOutcome>() is { } install)
            install.PluginReported += Refresh;
    }

    protected override void OnStart() => Refresh();

    protected override void OnDestroy()
    {
        World.Current.Platform.AppVisibility.StateChanged -= OnVisibilityChanged;
        if (World.Current.Find<InstallOutcome>() is { } install)
            install.PluginReported -= Refresh;
        if (Instance == this)
            Instance = null;
    }

    private void OnVisibilityChanged(AppVisibility visibility)
    {
        if (visibility == AppVisibility.Foreground)
            Refresh();
    }

    // Scans finish in the order they were asked for; an older result never replaces a newer one.
    private void Apply(int number, string? folder, LibraryContents contents, IReadOnlyList<CatalogueMod>? mods)
    {
        if (mods is not null)
            catalogue = mods;
        if (!IsAlive || number < applied)
            return;
        applied = number;
        GameFolder = folder;
        Contents = contents;
        IsLoaded = true;
        World.Current.MarkChanged();
        Changed?.Invoke();
    }
}
