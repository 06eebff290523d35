using CorvaneMods.UI.InstallScreen;
using Engine;

namespace CorvaneMods.UI.SavingScreen;

/// <summary>
/// The animated saving text while a manual install runs. The popup always ends: with the plugin's
/// report, or as a failure when no report came within <see cref="ReportTimeoutSeconds"/>.
/// </summary>
public class SavingScreenController : BaseScreenController
{
    /// <summary>How long the popup waits for the plugin's report.</summary>
    public const float ReportTimeoutSeconds = 60f;

    private const string SavingPhrase = "saving_text";
    private const string ImportingPhrase = "msg_importing";

    private SavingScreenView? currentView;
    private int wait;

    /// <summary>True from <see cref="Animate"/> until <see cref="StopAnimation"/>: a report is awaited.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Names the file the next popup imports (null for a catalogue install); each popup's end forgets it.</summary>
    public void DescribeImport(string? detail) => currentView!.Describe(detail is null ? SavingPhrase : ImportingPhrase, detail);

    public void Animate()
    {
        IsWaiting = true;
        currentView!.AnimateText();
        // The app-wide worker keeps time, so the time-out comes even when something else closed the popup.
        var current = ++wait;
        DoWithDelayUtil.DoWithDelay(ReportTimeoutSeconds, () => TimeOut(current));
    }

    public void StopAnimation()
    {
        IsWaiting = false;
        InstallOutcome.Current.EndManual();
        currentView!.StopAnimateText();
        currentView.Describe(SavingPhrase, null);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as SavingScreenView;
    }

    private void TimeOut(int waited)
    {
        if (!IsWaiting || waited != wait)
            return;
        Log.Error($"The game plugin sent no report within {ReportTimeoutSeconds} s; the install is shown as failed");
        InstallOutcome.Current.ReportTimedOut();
        windowsManager?.HideSavingPopup();
    }
}
