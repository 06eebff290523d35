using System.Globalization;
using CorvaneMods.Install;
using Engine;
using Engine.Localization;

namespace CorvaneMods.UI.SavingScreen;

/// <summary>
/// The animated saving text while a manual install runs. The popup always ends: with the plugin's
/// report, or as a failure when no report came within <see cref="ReportTimeoutSeconds"/> (counted from
/// the end of a download, which shows its own progress and may take longer).
/// </summary>
public class SavingScreenController : BaseScreenController
{
    /// <summary>How long the popup waits for the plugin's report.</summary>
    public const float ReportTimeoutSeconds = 60f;

    private const string SavingPhrase = "saving_text";
    private const string ImportingPhrase = "msg_importing";

    private SavingScreenView? currentView;
    private int wait;
    private Action? cancelDownload;

    /// <summary>Names the file the next popup imports (null for a catalogue install); each popup's end forgets it.</summary>
    public void DescribeImport(string? detail) => currentView!.Describe(detail is null ? SavingPhrase : ImportingPhrase, detail);

    public void Animate()
    {
        currentView!.AnimateText();
        // The app-wide worker keeps time, so the time-out comes even when something else closed the popup.
        var current = ++wait;
        DoWithDelayUtil.DoWithDelay(ReportTimeoutSeconds, () => TimeOut(current));
    }

    public void StopAnimation()
    {
        EndDownload();
        InstallOutcome.Current.EndManual();
        currentView!.StopAnimateText();
        currentView.Describe(SavingPhrase, null);
    }

    /// <summary>Shows a download's progress in place of the saving text; Cancel runs <paramref name="onCancel"/>.</summary>
    public void BeginDownload(Action onCancel)
    {
        cancelDownload = onCancel;
        currentView!.ShowDownload(true);
    }

    /// <summary>Bytes, percent and time left of the running download.</summary>
    public void ShowProgress(TransferProgress progress)
    {
        var text = Format("feed_progress", Megabytes(progress.Received), Megabytes(progress.Total ?? progress.Received), ((int)(progress.Fraction * 100)).ToString(CultureInfo.InvariantCulture));
        if (progress.SecondsLeft is { } left)
        {
            text += " · " + (left < 90
                ? Format("feed_time_left_seconds", Math.Max(1, (int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture))
                : Format("feed_time_left_minutes", ((int)Math.Ceiling(left / 60)).ToString(CultureInfo.InvariantCulture)));
        }

        currentView!.ShowProgress(progress.Fraction, text);
    }

    /// <summary>The download ended: the saving text again, and the wait for the plugin's report starts now.</summary>
    public void EndDownload()
    {
        if (cancelDownload is null)
            return;
        cancelDownload = null;
        currentView!.ShowDownload(false);
        var current = ++wait;
        if (InstallOutcome.Current.InFlight)
            DoWithDelayUtil.DoWithDelay(ReportTimeoutSeconds, () => TimeOut(current));
    }

    /// <summary>Ends the popup with no result screen: what comes next shows its own.</summary>
    public void Dismiss()
    {
        StopAnimation();
        HideScreen(null);
    }

    /// <summary>The text of the megabytes in <paramref name="bytes"/>, to one decimal.</summary>
    public static string Megabytes(long bytes) => (bytes / 1_048_576.0).ToString("0.0", CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as SavingScreenView;
        World.Current.Provide(this);
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.CancelButton.OnClick.AddListener(OnCancelButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView!.CancelButton.OnClick.RemoveListener(OnCancelButtonClick);
        base.UnSubscribeListeners();
    }

    private static string Format(string key, params string[] args)
    {
        var text = LocalizationHub.GetTranslation(key)?.Text ?? key;
        for (var i = 0; i < args.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", args[i], StringComparison.Ordinal);
        return text;
    }

    private void OnCancelButtonClick()
    {
        soundsManager?.PlayClick();
        cancelDownload?.Invoke();
    }

    private void TimeOut(int waited)
    {
        if (!InstallOutcome.Current.InFlight || waited != wait || cancelDownload is not null)
            return;
        Log.Error($"The game plugin sent no report within {ReportTimeoutSeconds} s; the install is shown as failed");
        InstallOutcome.Current.ReportTimedOut();
        windowsManager?.HideSavingPopup();
    }
}
