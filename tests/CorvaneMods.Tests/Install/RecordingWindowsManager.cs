/*
 * Lets a test see when the saving popup was closed, on which thread, and which import outcome the
 * install held at that moment. Each HideSavingPopup call appends one entry to both lists, so
 * entries at the same index describe the same call and the length of either list is the number of
 * calls. The other interface methods throw NotSupportedException, so code under test that reaches
 * for another window fails at that call unless something catches the exception.
 */
using CorvaneMods.Install;
using CorvaneMods.Locator.Interfaces;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>
/// A windows manager that only counts the ends of the saving popup, the threads they ran on and the
/// import outcome the install held at each.
/// </summary>
public sealed class RecordingWindowsManager : IWindowsManager
{
    /// <summary>
    /// Managed thread ids in call order, for comparing with the id of the thread the popup is
    /// expected to close on.
    /// </summary>
    public List<int> SavingPopupHiddenOnThreads { get; } = [];

    /// <summary>
    /// A null entry means the install held no import outcome at that call; it is still added, which
    /// keeps this list in step with the thread ids.
    /// </summary>
    public List<ImportOutcome?> OutcomesWhenHidden { get; } = [];

    public void HideSavingPopup()
    {
        SavingPopupHiddenOnThreads.Add(Environment.CurrentManagedThreadId);
        // Read during the call, because the current outcome may have changed by the time the test
        // looks at it.
        OutcomesWhenHidden.Add(InstallOutcome.Current.Import);
    }

    public void ShowInstallModResultScreen() => throw new NotSupportedException();

    public void HideInstallModResultScreen() => throw new NotSupportedException();

    public void ShowInstallModScreen(int id) => throw new NotSupportedException();

    public void HideInstallModScreen() => throw new NotSupportedException();

    public void ShowModSelectionScreen() => throw new NotSupportedException();

    public void HideModSelectionScreen() => throw new NotSupportedException();

    public void ShowUniversalMessage(string localizedKey, params string[] arguments) => throw new NotSupportedException();

    public void HideUniversalMessage() => throw new NotSupportedException();

    public void ShowAppDescriptionScreen(int id) => throw new NotSupportedException();

    public void HideAppDescriptionScreen() => throw new NotSupportedException();

    public void ShowConsentPage(Action callback) => throw new NotSupportedException();

    public void HideConsentPage() => throw new NotSupportedException();

    public void ShowPolicyScreen(Action? callback) => throw new NotSupportedException();

    public void HidePolicyScreen(bool withCallback) => throw new NotSupportedException();

    public void ShowStartMenu() => throw new NotSupportedException();

    public void HideStartMenu() => throw new NotSupportedException();

    public void ShowHelpScreen() => throw new NotSupportedException();

    public void HideHelpScreen(bool withAds) => throw new NotSupportedException();

    public void ShowSavingPopup() => throw new NotSupportedException();

    public void ShowWatchAdPopup(int modId, Action shownCallback) => throw new NotSupportedException();

    public void HideWatchAdPopup() => throw new NotSupportedException();

    public void HidePrevious() => throw new NotSupportedException();

    public void ShowMyPacksScreen() => throw new NotSupportedException();

    public void ShowSettingsScreen() => throw new NotSupportedException();

    public void ShowAdChoices() => throw new NotSupportedException();

    public void ShowConfirmPopup(ConfirmRequest request) => throw new NotSupportedException();
}
