/*
 * Lets the player bring all outdated feed mods up to date from one button. Changes in the library
 * or the feed lead to Show, which recomputes the pending updates and sets the button's visibility.
 * A press takes one list of updates, puts it in the confirm popup and, on a yes, hands that same
 * list to the Run routine. Run downloads and imports one mod at a time, collecting a line for each
 * that did not succeed, and closes the saving popup before the summary appears.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using CorvaneMods.Catalogue;
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.UI.InstallScreen;
using CorvaneMods.UI.SavingScreen;
using Engine;
using Engine.Localization;
using NativePlugin;
using Packages.ServiceLocator;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>
/// My packs' "Update all": shown while feed mods have updates. A press first shows what changes (name,
/// installed → new version, download size); a yes downloads and imports each update in turn, each as an
/// import of its own with its own outcome (one failing does not stop the next), its progress in the saving
/// popup, Cancel stopping the rest; one summary ends it.
/// </summary>
public sealed class UpdateAllButton : Component
{
    /// <summary>
    /// True from the start of Run until its popup is dismissed; it keeps the button shown when
    /// nothing is pending any more and makes a second press do nothing.
    /// </summary>
    private bool running;

    public Engine.UI.Button Button { get; init; } = null!;

    protected override void OnEnable()
    {
        Button.OnClick.AddListener(OnClick);
        if (PackLibrary.Instance is { } library)
            library.Changed += Show;
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed += Show;
        // Changes made while this component was disabled reached no listener, so the state is read
        // afresh here.
        Show();
    }

    protected override void OnDisable()
    {
        Button.OnClick.RemoveListener(OnClick);
        if (PackLibrary.Instance is { } library)
            library.Changed -= Show;
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed -= Show;
    }

    /// <summary>
    /// Without a feed or a library the list is empty, which hides the button.
    /// </summary>
    private static IReadOnlyList<FeedUpdate> Pending() =>
        CatalogueFeed.Instance is { } feed && PackLibrary.Instance is { } library ? FeedUpdate.Pending(feed, library) : [];

    private static string Phrase(string key) => LocalizationHub.GetTranslation(key)?.Text ?? key;

    /// <summary>
    /// Puts args[0] in place of "{0}", args[1] in place of "{1}" and so on; a key with no
    /// translation is itself the text, so its arguments do not appear.
    /// </summary>
    private static string Format(string key, params string[] args)
    {
        var text = Phrase(key);
        for (var i = 0; i < args.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", args[i], StringComparison.Ordinal);
        return text;
    }

    private static string NameOf(FeedMod mod) => FeedMod.TextIn(mod.Names, LocalizationHub.CurrentLanguage);

    private void Show() => Button.SceneObject.SetActive(running || Pending().Count > 0);

    private void OnClick()
    {
        if (running)
            return;
        ServiceLocatorManager.Instance.Resolve<ISoundsManager>()?.PlayClick();
        var updates = Pending();
        var windows = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        if (updates.Count == 0)
        {
            windows?.ShowUniversalMessage("feed_update_none");
            return;
        }

        var lines = string.Join('\n', updates.Select(u => Format("feed_update_line", NameOf(u.Mod), u.Installed?.ToString() ?? "?", u.Available?.ToString() ?? "?", SavingScreenController.Megabytes(u.DownloadBytes))));
        windows?.ShowConfirmPopup(new ConfirmRequest("feed_update_title", "feed_update_text", [lines], "feed_update_start", () => StartRoutine(Run(updates))));
    }

    private IEnumerator Run(IReadOnlyList<FeedUpdate> updates)
    {
        running = true;
        var saving = World.Current.Find<SavingScreenController>()!;
        var summary = new StringBuilder();
        var updated = 0;
        var cancelled = false;
        IDisposable? download = null;
        saving.ShowScreen(true);
        // One call covers the whole loop: while the popup holds this callback, its report time-out
        // does nothing. The callback captures the variable, so it disposes whichever download is
        // current, or none before the first.
        saving.BeginDownload(() =>
        {
            cancelled = true;
            download?.Dispose();
        });
        foreach (var update in updates)
        {
            if (cancelled)
                break;
            // Declared inside the loop, so a late callback from one download cannot mark another
            // as ended.
            TransferException? failure = null;
            var ended = false;
            download = MinecraftPlugin.Instance.DownloadFeedMod(update.Mod, saving.ShowProgress, f =>
            {
                failure = f;
                ended = true;
            });
            while (!ended && !cancelled)
                yield return null;
            // Only the mod being downloaded gets a cancelled line; later ones just count as not
            // updated. A cancel during an import lets that import finish and stops at the top of
            // the loop.
            if (cancelled)
            {
                summary.Append('\n').Append(NameOf(update.Mod)).Append(": ").Append(Phrase(TransferException.PhraseOf(TransferFailure.Cancelled)));
                break;
            }

            if (failure is not null)
            {
                summary.Append('\n').Append(NameOf(update.Mod)).Append(": ").Append(Phrase(TransferException.PhraseOf(failure.Failure)));
                continue;
            }

            // The import runs on a pool thread while the routine yields; GetResult then returns
            // the outcome or rethrows the import's own exception.
            var importing = Task.Run(() => Import(update.Mod));
            yield return new TaskWait(importing);
            var outcome = importing.GetAwaiter().GetResult();
            if (outcome.Succeeded)
                updated++;
            else
                summary.Append('\n').Append(NameOf(update.Mod)).Append(": ").Append(Phrase(ImportPhrases.Reason(RefusalOf(outcome))));
        }

        saving.Dismiss();
        // Cleared before Refresh, so a Show that follows judges by pending updates alone.
        running = false;
        PackLibrary.Instance?.Refresh();
        // With 5 updates and 3 successes the numbers are 3 and 2; each collected line brings its
        // own leading line break.
        var text = Format("feed_update_summary", updated.ToString(CultureInfo.InvariantCulture), (updates.Count - updated).ToString(CultureInfo.InvariantCulture)) + summary;
        // The message shows a text that is no phrase key as it stands.
        ServiceLocatorManager.Instance.Resolve<IWindowsManager>()?.ShowUniversalMessage(text);
    }

    /// <summary>
    /// Takes the outcome's own code if it is a refusal, else the first refused pack's, else NoPack.
    /// </summary>
    private static ImportCode RefusalOf(ImportOutcome outcome) => ImportOutcome.IsRefusal(outcome.Code)
        ? outcome.Code
        : outcome.Packs.Select(p => p.Code).FirstOrDefault(ImportOutcome.IsRefusal, ImportCode.NoPack);

    // The same importer the plugin runs, called here so each update has its own outcome and no result screen of its own.
    private static ImportOutcome Import(FeedMod mod)
    {
        var activity = GamePlayer.currentActivity;
        var path = Path.Combine(activity.ModsFolder, mod.FileName);
        var outcome = activity.GameFolder.Find() is { } gameFolder
            ? new PackImporter(activity.ImportLimits).Import(path, FeedMod.TextIn(mod.Names, "English"), gameFolder)
            : ImportOutcome.Refused(mod.FileName, ImportCode.NoGameFolder, $"Cannot update {mod.Id}: the game folder was not found");
        Log.Info($"Update of {mod.Id}: {outcome.Message}");
        return outcome;
    }
}
