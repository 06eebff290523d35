using Engine;
using Engine.Localization;

namespace CorvaneMods.UI.UniversalMessage;

/// <summary>
/// Tells the user, in the message popup, when settings cannot be saved: at start when the data folder is
/// read-only, and when a save fails later (a full disk). The app goes on with its settings in memory.
/// Sits on an object that stays active, so it hears every failure.
/// </summary>
public class SettingsNotice : Component
{
    private const string MessageKey = "msg_settings_not_kept";

    /// <summary>The message popup the notice is shown in.</summary>
    public UniversalMessageController Message { get; set; } = null!;

    protected override void OnEnable() => World.Current.Prefs.SaveFailed += OnSaveFailed;

    protected override void OnDisable() => World.Current.Prefs.SaveFailed -= OnSaveFailed;

    // Queued, so that the popup's own start (which hides it) has run first.
    protected override void OnStart()
    {
        if (World.Current.Prefs.ChangesAreLost)
            Dispatcher.Enqueue(Show);
    }

    // Raised on the preference writer's thread.
    private void OnSaveFailed() => Dispatcher.Enqueue(Show);

    private void Show()
    {
        Message.SetMessage(LocalizationHub.GetTranslation(MessageKey)?.Text ?? MessageKey);
        Message.ShowScreenDirectly();
    }
}
