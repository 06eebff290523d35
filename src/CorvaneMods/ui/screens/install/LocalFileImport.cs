using System.Globalization;
using CorvaneMods.Install;
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.UI.SavingScreen;
using CorvaneMods.UI.UniversalMessage;
using Engine;
using Engine.Localization;
using NativePlugin;
using Packages.ServiceLocator;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// Imports the pack files the user opens with the app (dropped on the window, named on the command line, handed
/// over by a second start) through the game plugin, as the manual install does, so the same saving popup and result
/// screen follow. A file goes in as soon as it arrives, over the loading screen or a result too; it waits only while a
/// popup or another install is in front. Files that arrive together are one batch: each follows the one before without
/// the user leaving its result, the popup says which of how many is going in, and a batch of more than one ends with one
/// summary. Other file types are refused; a world that is already in the game is asked about first.
/// </summary>
public sealed class LocalFileImport : Component
{
    /// <summary>The pack file types, as the desktop entry declares them.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".mcpack", ".mcaddon", ".mcworld", ".mctemplate"];

    private readonly Queue<string> waiting = new();
    private readonly List<string> refused = [];
    private string? current;
    private bool handedToPlugin;
    private ImportOutcome? outcomeBefore;
    private bool resultInFront;
    private int done;
    private int imported;
    private int alreadyThere;
    private bool checkingWorld;

    /// <summary>The last look into a file for a world already installed; finished once its answer is queued for the main thread.</summary>
    public Task WorldChecking { get; private set; } = Task.CompletedTask;

    /// <summary>Screens in front of which no import starts.</summary>
    public IReadOnlyList<SceneObject> Blockers { get; init; } = [];

    /// <summary>The install result screen, where each import ends.</summary>
    public SceneObject? ResultScreen { get; init; }

    public SavingScreenController? Saving { get; init; }

    /// <summary>The message popup that tells a batch's summary.</summary>
    public UniversalMessageController? Message { get; init; }

    /// <summary>
    /// True while opened files wait, one is being imported, or an import's result is in front: the user asked for
    /// these, so no app-open ad and no first-start questions come before them.
    /// </summary>
    public bool IsBusy => waiting.Count > 0 || current is not null || resultInFront;

    protected override void OnUpdate()
    {
        var drops = World.Current.Platform.FileDrops;
        while (drops.TryTake(out var path))
            waiting.Enqueue(path);

        if (current is not null)
        {
            Follow();
            return;
        }

        if (resultInFront && ResultScreen is { ActiveInHierarchy: false })
            resultInFront = false;
        if (waiting.Count == 0 || checkingWorld)
            return;
        for (var i = 0; i < Blockers.Count; i++)
        {
            if (Blockers[i].ActiveInHierarchy)
                return;
        }

        Start(waiting.Dequeue());
    }

    private void Start(string path)
    {
        var windows = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        if (windows is null || Saving is null)
            return;
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (!Extensions.Contains(extension))
        {
            Log.Warning($"Refused to import {path}: only {string.Join(", ", Extensions)} files are packs");
            // A batch tells its refusals in its summary; a file alone is answered at once.
            if (done == 0 && waiting.Count == 0)
                windows.ShowUniversalMessage("local_file_unsupported", Path.GetFileName(path));
            refused.Add(Path.GetFileName(path));
            EndFile();
            return;
        }

        if (WorldCopyCheck.MayCopyWorld(path))
        {
            checkingWorld = true;
            WorldChecking = WorldCopyCheck.Before(path, () => Import(windows, path), () => checkingWorld = false, () =>
            {
                Log.Info($"Not imported {path}: the world in it is there already and no copy was wanted");
                EndFile();
            });
            return;
        }

        Import(windows, path);
    }

    private void Import(IWindowsManager windows, string path)
    {
        Log.Info($"Importing the local file {path}");
        current = Path.GetFullPath(path);
        handedToPlugin = false;
        outcomeBefore = InstallOutcome.Current.Import;
        InstallOutcome.Current.BeginManual();
        var total = done + 1 + waiting.Count;
        var name = Path.GetFileName(current);
        Saving!.DescribeImport(total == 1 ? name : Translate("msg_importing_of", done + 1, total, name));
        windows.ShowSavingPopup();
        Follow();
    }

    // The plugin takes files once the app has started it; the popup shows the file from the first frame on.
    private void Follow()
    {
        if (!InstallOutcome.Current.InFlight)
        {
            Finish();
            return;
        }

        if (!handedToPlugin && MinecraftPlugin.Instance.HasCallbacks)
        {
            handedToPlugin = true;
            MinecraftPlugin.Instance.AddModFromFile(current!);
        }
    }

    private void Finish()
    {
        var outcome = InstallOutcome.Current.Import;
        var reported = outcome is not null && !ReferenceEquals(outcome, outcomeBefore) && InstallOutcome.Current.State == InstallResultState.Manual;
        if (reported && outcome!.Succeeded)
            imported++;
        else if (reported && outcome!.AllAlreadyInstalled)
            alreadyThere++;
        else
            refused.Add(Path.GetFileName(current!));
        current = null;
        resultInFront = true;
        EndFile();
    }

    private void EndFile()
    {
        done++;
        if (waiting.Count > 0)
            return;
        if (done > 1 && Message is not null)
        {
            var summary = Summary();
            Log.Info($"Opened files done: {imported} imported, {alreadyThere} already installed, {refused.Count} refused");
            Message.SetMessage(summary);
            Message.ShowScreenDirectly();
        }

        done = imported = alreadyThere = 0;
        refused.Clear();
    }

    private string Summary()
    {
        var parts = new List<string>(3);
        if (imported > 0 || (alreadyThere == 0 && refused.Count == 0))
            parts.Add(Translate("msg_summary_imported", imported));
        if (alreadyThere > 0)
            parts.Add(Translate("msg_summary_already", alreadyThere));
        if (refused.Count > 0)
            parts.Add(Translate("msg_summary_refused", refused.Count, string.Join(", ", refused)));
        var text = string.Join(", ", parts);
        return char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];
    }

    private static string Translate(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationHub.GetTranslation(key)?.Text ?? key, values);
}
