using CorvaneMods.Locator.Interfaces;
using Engine;

namespace CorvaneMods;

/// <summary>
/// The rule of close and back buttons: the ads manager first gets its chance for an interstitial, then
/// the screen goes on. The ads manager ends that step on the main thread, often at once, inside the click
/// that asked; the next step is queued on the dispatcher, so it runs at the next frame step, never in the
/// middle of the click's own handling.
/// </summary>
public static class AdBreak
{
    /// <summary>The pause between the interstitial's end and going back.</summary>
    public const float BackDelaySeconds = 0.1f;

    /// <summary>Runs <paramref name="next"/> at the dispatcher's step after the interstitial ends.</summary>
    public static void Then(IAdsManager? ads, Action next) => ads?.ShowAdmobInterstitial(() => Dispatcher.Enqueue(next));

    /// <summary>
    /// Runs <paramref name="next"/> <see cref="BackDelaySeconds"/> after that step, on the app-wide worker,
    /// so it comes even when the screen that asked was closed meanwhile.
    /// </summary>
    public static void ThenAfterPause(IAdsManager? ads, Action next) =>
        Then(ads, () => DoWithDelayUtil.DoWithDelay(BackDelaySeconds, next));
}
