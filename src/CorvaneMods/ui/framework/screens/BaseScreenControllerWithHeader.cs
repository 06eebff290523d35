using Engine;
using Engine.Localization;

namespace CorvaneMods.UI;

/// <summary>Adds the header's language selector: choosing a language switches the app's language and the flags.</summary>
public class BaseScreenControllerWithHeader : BaseScreenController
{
    private BaseScreenViewWithHeader? currentView;

    /// <summary>Raised 1/30 s after a language was chosen in any header.</summary>
    public static event Action? OnLanguageChanged;

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as BaseScreenViewWithHeader;
    }

    protected override void Enabled()
    {
        SubscribeListeners();
        if (currentView is null)
            return;
        currentView.LanguageBtn?.OnClick.AddListener(ShowLanguageSelector);
        currentView.RuLangBtn?.OnClick.AddListener(() => { soundsManager?.PlayClick(); LangButtonClick(SystemLanguage.Russian); });
        currentView.EnLangBtn?.OnClick.AddListener(() => { soundsManager?.PlayClick(); LangButtonClick(SystemLanguage.English); });
        currentView.PlLangBtn?.OnClick.AddListener(() => { soundsManager?.PlayClick(); LangButtonClick(SystemLanguage.Polish); });
        UpdateLangButton();
    }

    protected override void Disabled()
    {
        UnSubscribeListeners();
        if (currentView is null)
            return;
        currentView.LanguageBtn?.OnClick.RemoveListener(ShowLanguageSelector);
        currentView.RuLangBtn?.OnClick.RemoveAllListeners();
        currentView.EnLangBtn?.OnClick.RemoveAllListeners();
        currentView.PlLangBtn?.OnClick.RemoveAllListeners();
    }

    private void ShowLanguageSelector()
    {
        soundsManager?.PlayClick();
        currentView!.LanguageSelector?.SetActive(true);
    }

    private void HideLanguageSelector() => currentView!.LanguageSelector?.SetActive(false);

    private void LangButtonClick(SystemLanguage language)
    {
        soundsManager?.PlayClick();
        LocalizationHub.CurrentLanguage = language.ToString();
        this.DoWithDelay(0.033333335f, () => OnLanguageChanged?.Invoke());
        UpdateLangButton();
        HideLanguageSelector();
    }

    private void ResetImages()
    {
        currentView!.EnLangImage?.SetActive(false);
        currentView.PlLangImage?.SetActive(false);
        currentView.RuLangImage?.SetActive(false);
    }

    private void UpdateLangButton()
    {
        var language = Utils.LanguageStringToSystemLanguage(LocalizationHub.CurrentLanguage);
        ResetImages();
        var flag = language switch
        {
            SystemLanguage.Polish => currentView!.PlLangImage,
            SystemLanguage.Russian => currentView!.RuLangImage,
            _ => currentView!.EnLangImage,
        };
        flag?.SetActive(true);
    }
}
