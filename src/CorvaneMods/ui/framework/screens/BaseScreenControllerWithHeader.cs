/*
 * Keeps a header's language selector and flags in step with the app's language. Creation casts the
 * view and wires the selector's dismissal; each enable hooks the buttons and redraws the flag, and
 * each disable unhooks them and closes the selector. A choice is written to
 * LocalizationHub.CurrentLanguage and the flag is read back from there, so this class stores no
 * language of its own.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.UI;

/// <summary>
/// Adds the header's language selector: choosing a language switches the app's language and the flags.
/// The open selector closes on its flag button again, a click around it, Escape, and when its screen hides.
/// </summary>
public class BaseScreenControllerWithHeader : BaseScreenController
{
    private BaseScreenViewWithHeader? currentView;

    /// <summary>Raised 1/30 s after a language was chosen in any header.</summary>
    private static readonly WorldLocal<Action> languageChanged = new();

    public static event Action? OnLanguageChanged
    {
        add => languageChanged.Value += value;
        remove => languageChanged.Value -= value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as BaseScreenViewWithHeader;
        if (currentView?.LanguageSelector?.GetComponent<BackKeyTarget>() is { } backKey)
            backKey.OnBack = HideLanguageSelector;
        if (currentView?.LanguageSelectorBackdrop is { } backdrop)
            backdrop.Clicked = HideLanguageSelector;
    }

    protected override void Enabled()
    {
        // Runs before the view check, so a derived screen's handlers are subscribed even when the
        // view has no header.
        SubscribeListeners();
        if (currentView is null)
            return;
        currentView.LanguageBtn?.OnClick.AddListener(ShowLanguageSelector);
        currentView.RuLangBtn?.OnClick.AddListener(() => { soundsManager?.PlayClick(); LangButtonClick(SystemLanguage.Russian); });
        currentView.EnLangBtn?.OnClick.AddListener(() => { soundsManager?.PlayClick(); LangButtonClick(SystemLanguage.English); });
        currentView.PlLangBtn?.OnClick.AddListener(() => { soundsManager?.PlayClick(); LangButtonClick(SystemLanguage.Polish); });
        // Another header may have switched the language while this screen was disabled, so the
        // flag is redrawn at every enable.
        UpdateLangButton();
    }

    protected override void Disabled()
    {
        UnSubscribeListeners();
        if (currentView is null)
            return;
        currentView.LanguageBtn?.OnClick.RemoveListener(ShowLanguageSelector);
        // The lambdas are created anew on each enable and no reference to them is kept, so the
        // whole list is cleared; left in place, they would pile up and run several times per
        // click.
        currentView.RuLangBtn?.OnClick.RemoveAllListeners();
        currentView.EnLangBtn?.OnClick.RemoveAllListeners();
        currentView.PlLangBtn?.OnClick.RemoveAllListeners();
        HideLanguageSelector();
    }

    private void ShowLanguageSelector()
    {
        soundsManager?.PlayClick();
        var selector = currentView!.LanguageSelector;
        selector?.SetActive(!selector.ActiveSelf);
    }

    private void HideLanguageSelector() => currentView!.LanguageSelector?.SetActive(false);

    private void LangButtonClick(SystemLanguage language)
    {
        soundsManager?.PlayClick();
        LocalizationHub.CurrentLanguage = language.ToString();
        // The subscribers are read when the delay ends, so one added meanwhile is called too, and
        // one removed is not.
        this.DoWithDelay(0.033333335f, () => languageChanged.Value?.Invoke());
        UpdateLangButton();
        HideLanguageSelector();
    }

    private void ResetImages()
    {
        currentView!.EnLangImage?.SetActive(false);
        currentView.PlLangImage?.SetActive(false);
        currentView.RuLangImage?.SetActive(false);
        currentView.EnLangMark?.SetActive(false);
        currentView.PlLangMark?.SetActive(false);
        currentView.RuLangMark?.SetActive(false);
    }

    /// <summary>
    /// Everything is switched off first, so one language's flag and mark show at a time. Polish and
    /// Russian have their own pair; any other language, German for example, shows the English one.
    /// </summary>
    private void UpdateLangButton()
    {
        var language = Utils.LanguageStringToSystemLanguage(LocalizationHub.CurrentLanguage);
        ResetImages();
        var (flag, mark) = language switch
        {
            SystemLanguage.Polish => (currentView!.PlLangImage, currentView.PlLangMark),
            SystemLanguage.Russian => (currentView!.RuLangImage, currentView.RuLangMark),
            _ => (currentView!.EnLangImage, currentView.EnLangMark),
        };
        flag?.SetActive(true);
        mark?.SetActive(true);
    }
}
