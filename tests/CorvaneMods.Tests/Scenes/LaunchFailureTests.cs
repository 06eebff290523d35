/*
 * Checks what the user gets when the system refuses to open a link on the privacy screen.
 * OpenPrivacy starts a harness in the wanted language and clicks through to that screen, the URL
 * opener is told to fail, and LinkClicks then clicks the link in the policy text. The expected
 * address comes from the same PrivacyAddresses assets, and it must appear both in the message and
 * on the clipboard.
 */
using CorvaneMods.Scene;
using Engine;
using Engine.UI;

namespace CorvaneMods.Tests.Scenes;

/// <summary>An address the system does not open is named in a message and put on the clipboard, in the user's language.</summary>
public sealed class LaunchFailureTests : IDisposable
{
    private const string Privacy = "Canvas/PrivacyScreen";
    private const string PolicyText = Privacy + "/PolicyScroll/Viewport/Content/Text";
    private const string Message = "Canvas/UniversalMessage";

    /// <summary>
    /// Stays null until OpenPrivacy sets it, because the language differs by case. A test has to
    /// call that first, as Dispose uses the field unchecked.
    /// </summary>
    private SceneHarness app = null!;

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("policy", "English", "Your system could not open {0}. The address is copied to the clipboard: paste it into your browser or mail app.")]
    [InlineData("support_email", "Polish", "System nie mógł otworzyć {0}. Adres skopiowano do schowka: wklej go w przeglądarce lub programie pocztowym.")]
    public void A_link_the_system_does_not_open_is_named_in_a_message_and_copied(string linkId, string language, string message)
    {
        OpenPrivacy(language);
        var addresses = PrivacyAddresses.Load(Paths.AssetsFolder);
        var address = linkId == "policy" ? addresses.AppPolicyUrl : addresses.SupportEmail;
        // Has to be set before the click, which is when the opener is called.
        app.Host.UrlOpener.Fails = true;

        LinkClicks.Click(app, PolicyText, linkId);
        app.Step();

        Assert.True(app.IsActive(Message));
        Assert.Equal(message.Replace("{0}", address, StringComparison.Ordinal), app.Find(Message + "/Card/Text").GetComponent<Label>()!.Text);
        Assert.Equal(address, ((MemoryClipboard)app.Host.World.Platform.Clipboard).Text);

        app.Click(Message + "/Card/YesButton");
        Assert.False(app.IsActive(Message));
        Assert.True(app.IsActive(Privacy));
    }

    private void OpenPrivacy(string language)
    {
        app = new SceneHarness(storedPrefs: new Dictionary<string, string> { ["IsAdmobNpa"] = "1", ["IsUnityAdsConsent"] = "false" }, language: language);
        // Outlasts the six-second loading bar, so the start button is there to click.
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Click("Canvas/MainMenu/PolicyButton");
        Assert.True(app.IsActive(Privacy));
    }
}
