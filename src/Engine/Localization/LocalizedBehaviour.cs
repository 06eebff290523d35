namespace Engine.Localization;

/// <summary>
/// A component that shows a phrase: <see cref="UpdateTranslation"/> receives the phrase's translation for the
/// current language, or null when there is none, each time the component is enabled and whenever the
/// current language changes.
/// </summary>
public abstract class LocalizedBehaviour : Component
{
    private string phraseName = "";

    /// <summary>The phrase key shown; changing it while enabled updates at once.</summary>
    public string PhraseName
    {
        get => phraseName;
        set
        {
            phraseName = value ?? "";
            if (IsActiveAndEnabled)
                UpdateLocalization();
        }
    }

    /// <summary>Looks the phrase up again and passes it to <see cref="UpdateTranslation"/>.</summary>
    public void UpdateLocalization() => UpdateTranslation(LocalizationHub.GetTranslation(phraseName));

    /// <summary>Shows <paramref name="translation"/>, or a fallback when it is null.</summary>
    public abstract void UpdateTranslation(Translation? translation);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        LocalizationHub.Register(this);
        UpdateLocalization();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => LocalizationHub.Unregister(this);
}
