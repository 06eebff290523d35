using Engine;
using Engine.UI;

namespace CorvaneMods.UI.ConsentScreen;

/// <summary>The consent screen's widgets and its two sub-pages: the consent text, and the settings with one switch per network.</summary>
public class ConsentScreenView : BaseScreenView
{
    private bool showToggles;

    public Toggle AdmobToggle { get; set; } = null!;

    public Toggle UnityAdsToggle { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button AdmobPolicyButton { get; set; } = null!;

    public Button UnityPolicyButton { get; set; } = null!;

    /// <summary>The line under the consent text that opens the app's own privacy policy.</summary>
    public Button PolicyLinkButton { get; set; } = null!;

    public SceneObject MainSubPage { get; set; } = null!;

    public SceneObject SettingsSubPage { get; set; } = null!;

    public SceneObject SettingsTextHeader { get; set; } = null!;

    public void ShowConsentText()
    {
        SettingsButtonCaption("consent_settings");
        SettingsTextHeader.SetActive(false);
        MainSubPage.SetActive(true);
        SettingsSubPage.SetActive(false);
    }

    /// <summary>Switches between the consent text and the settings sub-page.</summary>
    public void ShowToggles()
    {
        Log.Info("SHOW TOGGLES");
        var wasShown = showToggles;
        showToggles = !showToggles;
        if (wasShown)
        {
            SettingsTextHeader.SetActive(false);
            ShowConsentText();
        }
        else
        {
            SettingsTextHeader.SetActive(true);
            MainSubPage.SetActive(false);
            SettingsSubPage.SetActive(true);
            // On the settings the same button leads back to the consent text, and says so.
            SettingsButtonCaption("msg_consent_back");
        }
    }

    private void SettingsButtonCaption(string phraseKey)
    {
        if (SettingsButton.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>() is { } caption)
            caption.PhraseName = phraseKey;
    }
}
