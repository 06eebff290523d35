using Engine.Java;

namespace CorvaneMods.Install;

/// <summary>The app's side of the file opener's callback interface; the opener calls it from its own thread.</summary>
public sealed class ContentOpenerCallback(string interfaceName) : JavaProxy(interfaceName)
{
    public Action<ContentOpenStatus> OnOpenEnded = _ => { };

    public void onOpened() => OnOpenEnded(ContentOpenStatus.Opened);

    /// <summary>The opener's exit status is in the log already; the app only tells the two reasons apart.</summary>
    public void onError(string reason, int exitCode) =>
        OnOpenEnded(reason == "OpenerMissing" ? ContentOpenStatus.OpenerMissing : ContentOpenStatus.OpenerFailed);
}
