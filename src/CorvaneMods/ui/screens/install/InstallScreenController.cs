using System.Globalization;
using CorvaneMods.Core;
using Engine;
using Engine.Java;
using Engine.Localization;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>Installs one chosen mod, automatically (the system opens the pack) or manually (the plugin imports it).</summary>
public class InstallScreenController : InstallScreenBaseController
{
    private const string NotInstalledKey = "msg_not_installed";
    private const string VersionsKeyPrefix = "versions_";
    private const float ManualInstallDelaySeconds = 0.1f;

    private InstallScreenView? currentView;
    private int modId;

    /// <summary>Prepares the screen for mod <paramref name="id"/>; the versions line is set at the end of this frame.</summary>
    public void Init(int id)
    {
        modId = id;
        currentView!.ModTitle.PhraseName = $"mod_{id}_title";
        var versionsKey = VersionsKeyPrefix + (id + 1).ToString(CultureInfo.InvariantCulture);
        DoWithDelayUtil.DoNextFrame(() => currentView!.VersionsText.Text = LocalizationHub.GetTranslation(versionsKey)?.Text ?? "");
    }

    public void OnInstallAutoButtonClick()
    {
        soundsManager?.PlayClick();
        if (!MinecraftPlugin.Instance.CheckMcpeInstalled())
        {
            windowsManager?.ShowUniversalMessage(NotInstalledKey);
            return;
        }

        InstallOutcome.ReportAutomatic("");
        windowsManager?.ShowInstallModResultScreen();
        var mod = AppCore.Instance!.GetModDescription(modId);
        try
        {
            MinecraftPlugin.Instance.AddModFromApp(mod.modFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JavaException)
        {
            // The result screen is already up: it must say that the pack never reached the opener.
            Log.Exception(e, "Automatic install of " + mod.modFileName);
            InstallOutcome.ReportAutomatic(e is JavaException { InnerException: { } cause } ? cause.Message : e.Message);
        }
    }

    public void OnInstallManuallyButtonClick()
    {
        soundsManager?.PlayClick();
        var mod = AppCore.Instance!.GetModDescription(modId);
        InstallOutcome.ReportManual();
        windowsManager?.ShowSavingPopup();
        this.DoWithDelay(ManualInstallDelaySeconds, () => InstallManually(mod));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as InstallScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.InstallModButton.OnClick.AddListener(OnInstallAutoButtonClick);
        currentView.InstallModManuallyButton.OnClick.AddListener(OnInstallManuallyButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView!.InstallModButton.OnClick.RemoveListener(OnInstallAutoButtonClick);
        currentView.InstallModManuallyButton.OnClick.RemoveListener(OnInstallManuallyButtonClick);
        base.UnSubscribeListeners();
    }

    // A plugin that fails before taking the pack never reports; without this the saving popup would stay for good.
    private static void InstallManually(AppCore.ModDescription mod)
    {
        try
        {
            MinecraftPlugin.Instance.AddModFromAppManually(mod.modFileName, mod.modSaveName);
        }
        catch (JavaException e)
        {
            Log.Exception(e, "Manual install of " + mod.modFileName);
            AppCore.Instance!.SavingUnssucceful(e.InnerException?.Message ?? e.Message);
        }
    }
}
