using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.Library;

/// <summary>
/// Imports the pack files the user hands to the app (dropped on the window or named on the command line)
/// through the game plugin, as the manual install does, so the same saving popup and result screen follow.
/// Files are taken one after another: the next starts once the previous one's result (or refusal) has been
/// left, and none starts while the loading, consent or a popup is in front. Other file types are refused.
/// </summary>
public sealed class LocalFileImport : Component
{
    /// <summary>The pack file types, as the desktop entry declares them.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".mcpack", ".mcaddon", ".mcworld", ".mctemplate"];

    private readonly Queue<string> waiting = new();

    /// <summary>Screens in front of which no import starts, and whose closing ends the one running.</summary>
    public IReadOnlyList<SceneObject> Blockers { get; init; } = [];

    protected override void OnUpdate()
    {
        var drops = World.Current.Platform.FileDrops;
        while (drops.TryTake(out var path))
            waiting.Enqueue(path);

        var blocked = false;
        for (var i = 0; i < Blockers.Count && !blocked; i++)
            blocked = Blockers[i].ActiveInHierarchy;
        if (!blocked && waiting.Count > 0 && MinecraftPlugin.Instance.HasCallbacks)
            Start(waiting.Dequeue());
    }

    private void Start(string path)
    {
        var windows = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        if (windows is null)
            return;
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (!Extensions.Contains(extension))
        {
            Log.Warning($"Refused to import {path}: only {string.Join(", ", Extensions)} files are packs");
            windows.ShowUniversalMessage("local_file_unsupported", Path.GetFileName(path));
            return;
        }

        Log.Info($"Importing the local file {path}");
        windows.ShowSavingPopup();
        MinecraftPlugin.Instance.AddModFromFile(Path.GetFullPath(path));
    }
}
