using System.Collections;
using System.Globalization;
using CorvaneMods.Ads;
using Engine;

namespace CorvaneMods.UI.LoadingScreen;

/// <summary>
/// Waits for consent, fills the progress bar while the first interstitial loads, then offers the start button.
/// The bar fills over twice the ads manager's popup delay, or at once when the preload ends sooner; an
/// app-open ad that loads meanwhile is shown once.
/// </summary>
public class LoadingScreenController : BaseScreenController
{
    // "0%" to "100%", so that the running bar builds no string per frame.
    private static readonly string[] percentTexts =
        [.. Enumerable.Range(0, 101).Select(percent => percent.ToString(CultureInfo.InvariantCulture) + "%")];

    private LoadingScreenView? currentView;
    private float currentTime;
    private float targetTime;
    private Routine? timerCoroutine;
    private bool ready;
    private bool consentWaits;

    /// <summary>True while files the user opened with the app are in front: the first start's questions wait until they are done.</summary>
    public Func<bool> ConsentHeld { get; set; } = () => false;

    /// <summary>Starts the progress bar and the first interstitial's preload; run at once, or when the consent screen closes.</summary>
    public void StartLoading()
    {
        AdsManager.OnOpenAdLoadedOnStart += OnOpenAdLoaded;
        var popupDelay = adsManager?.PopupDelay ?? 0f;
        targetTime = popupDelay + popupDelay;
        timerCoroutine = StartRoutine(TimerCoroutine());
        adsManager?.LoadAdmobInterstitial(false, () =>
        {
            if (timerCoroutine is null)
                return;
            StopRoutine(timerCoroutine);
            ShowStartButton();
        });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as LoadingScreenView;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Loading();
    }

    // The event belongs to the ads manager's class and outlives this scene.
    protected override void OnDestroy() => AdsManager.OnOpenAdLoadedOnStart -= OnOpenAdLoaded;

    // Hidden behind an opened file's result, the bar stood still; shown again, it goes on from where it was.
    protected override void Enabled()
    {
        base.Enabled();
        if (timerCoroutine is not null && !ready)
            timerCoroutine = StartRoutine(TimerCoroutine());
    }

    // Once hidden (by the start button or by an opened file's result), this start shows no app-open ad.
    protected override void Disabled()
    {
        AdsManager.OnOpenAdLoadedOnStart -= OnOpenAdLoaded;
        base.Disabled();
    }

    protected override void OnUpdate()
    {
        if (consentWaits)
            AskConsent();
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView?.StartButton.OnClick.AddListener(OnStartButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        currentView?.StartButton.OnClick.RemoveListener(OnStartButtonClick);
        base.UnSubscribeListeners();
    }

    private void Loading()
    {
        currentView?.LoadingText.SceneObject.SetActive(true);
        currentView?.StartButton.SceneObject.SetActive(false);
        // The consent page starts after this screen in the same frame and deactivates itself at its start,
        // so it is shown once the frame's starts are over.
        // Files the user opened come first: the questions wait until their results are left.
        if (adsManager is { NeedShowConsentPage: true })
            DoWithDelayUtil.DoNextFrame(AskConsent);
        else
            StartLoading();
    }

    private void AskConsent()
    {
        consentWaits = ConsentHeld();
        if (!consentWaits)
            windowsManager?.ShowConsentPage(StartLoading);
    }

    private void OnOpenAdLoaded()
    {
        adsManager?.ShowAppOpenAd();
        AdsManager.OnOpenAdLoadedOnStart -= OnOpenAdLoaded;
    }

    private IEnumerator TimerCoroutine()
    {
        while (currentTime < targetTime)
        {
            currentTime += Time.DeltaTime;
            // One long last frame would overshoot: the bar and the percentage stop at full.
            var progress = Math.Min(currentTime / targetTime, 1f);
            if (currentView is not null)
            {
                currentView.ProgressFill.FillAmount = progress;
                currentView.LoadingText.Text = percentTexts[(int)MathF.Round(progress * 100f, MidpointRounding.ToEven)];
            }

            yield return null;
        }

        ShowStartButton();
    }

    private void ShowStartButton()
    {
        ready = true;
        if (currentView is null)
            return;
        currentView.LoadingText.SceneObject.SetActive(false);
        currentView.ProgressFill.FillAmount = 1f;
        currentView.StartButton.SceneObject.SetActive(true);
    }

    private void OnStartButtonClick()
    {
        AdsManager.OnOpenAdLoadedOnStart -= OnOpenAdLoaded;
        soundsManager?.PlayClick();
        // Closed for good: no page leads back to it.
        GetPage().IsWayBack = false;
        SceneObject.SetActive(false);
        adsManager?.ShowBanner();
        windowsManager?.ShowStartMenu();
    }
}
