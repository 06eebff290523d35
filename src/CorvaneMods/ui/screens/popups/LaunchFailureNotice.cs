using Engine;
using Engine.Localization;

namespace CorvaneMods.UI.UniversalMessage;

/// <summary>
/// Tells the user when the system did not open an address (a policy link, the support e-mail, an ad):
/// the message popup names the address, and the address is put on the clipboard to paste by hand.
/// Sits on an object that stays active, so it hears every failure.
/// </summary>
public class LaunchFailureNotice : Component
{
    private const string MessageKey = "msg_open_failed";
    private const string MailScheme = "mailto:";

    /// <summary>The message popup the notice is shown in.</summary>
    public UniversalMessageController Message { get; set; } = null!;

    protected override void OnEnable() => World.Current.Platform.OpenFailed += OnOpenFailed;

    protected override void OnDisable() => World.Current.Platform.OpenFailed -= OnOpenFailed;

    /// <summary>Puts <paramref name="address"/> on the clipboard and shows the message <paramref name="messageKey"/> naming it.</summary>
    public void Tell(string address, string messageKey = MessageKey)
    {
        World.Current.Platform.Clipboard.SetText(address);
        Log.Warning($"The system did not open {address}; it was put on the clipboard");
        var phrase = LocalizationHub.GetTranslation(messageKey)?.Text ?? messageKey;
        Message.SetMessage(phrase.Replace("{0}", address, StringComparison.Ordinal));
        Message.ShowScreenDirectly();
    }

    private void OnOpenFailed(string url) => Tell(Readable(url));

    // A mail link carries its subject and text after the address; the reader needs the address alone.
    private static string Readable(string url) =>
        url.StartsWith(MailScheme, StringComparison.OrdinalIgnoreCase)
            ? Uri.UnescapeDataString(url[MailScheme.Length..].Split('?')[0])
            : url;
}
