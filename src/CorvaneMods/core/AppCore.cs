using System.Collections;
using System.Text.Json;
using CorvaneMods.Install;
using CorvaneMods.Locator.Interfaces;
using Engine;
using NativePlugin;
using Packages.ServiceLocator;

namespace CorvaneMods.Core;

/// <summary>
/// The one core component: holds the mod catalogue, applies the stored sound choice when created,
/// and 0.5 s after its start gives the game plugin the handlers that end the saving popup. The
/// plugin reports from its own thread; the handlers hand each report to the main thread.
/// </summary>
public sealed class AppCore : SingletonBase<AppCore>
{
    private const float PluginDelaySeconds = 0.5f;

    private ModDescription[] modDescriptions = [];
    private IWindowsManager? windowsManager;

    /// <summary>One catalogue entry: the name the plugin saves the mod under, and the mod's file name.</summary>
    [Serializable]
    public class ModDescription
    {
        public string modSaveName = "";
        public string modFileName = "";
    }

    /// <summary>True until the ads manager's first interstitial run; kept with the running engine, so each engine starts with it true.</summary>
    public static bool IsFirstAdRun
    {
        get => World.CurrentOrNull?.Find<FirstAdRun>()?.Pending ?? true;
        set => World.Current.Provide(new FirstAdRun(value));
    }

    /// <summary>The catalogue, set by the scene; a mod id is an index into it.</summary>
    public ModDescription[] ModDescriptions { init => modDescriptions = value; }

    public ModDescription GetModDescription(int id) => modDescriptions[id];

    public void SavingSucceful() => SetSavingResult(SavingResult.Successful);

    // The message is the importer's English one, logged where it arose; the result screen tells the outcome's codes.
    public void SavingUnssucceful(string error) => SetSavingResult(SavingResult.Unsuccessful);

    protected override void OnCreate()
    {
        base.OnCreate();
        SoundsManager.IsSoundOn = SoundsManager.StoredChoice;
    }

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        windowsManager = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        yield return Wait.Seconds(PluginDelaySeconds);
        var dispatcher = World.Current.Dispatcher;
        MinecraftPlugin.Instance.SetCallbacks(
            () => dispatcher.Enqueue(SavingSucceful),
            error => dispatcher.Enqueue(() => SavingUnssucceful(error)),
            json => dispatcher.Enqueue(() => InstallOutcome.Current.ReportManual(ReadOutcome(json))));
    }

    private static ImportOutcome? ReadOutcome(string json)
    {
        try
        {
            return ImportOutcome.FromJson(json);
        }
        catch (JsonException e)
        {
            Log.Error($"The plugin's import outcome is not readable: {e.Message}");
            return null;
        }
    }

    // Success and failure both end the saving popup; the result screen reads the outcome the plugin reported first
    // (the library reads the game folder again on that report).
    private void SetSavingResult(SavingResult status)
    {
        windowsManager!.HideSavingPopup();
    }
}
