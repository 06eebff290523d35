namespace Engine.Localization;

/// <summary>
/// The localization library's scene component: the languages, their phrases from
/// <c>assets/localization/&lt;Language&gt;.json</c>, and the current language by name. The first hub created
/// is the live one. It starts with the language chosen last (kept under <see cref="PreferenceKey"/>), else
/// the system language when it is one of <see cref="Languages"/>, else English. Every language change
/// updates all enabled <see cref="LocalizedBehaviour"/>s.
/// </summary>
public sealed class LocalizationHub : Component
{
    /// <summary>Where the chosen language is kept between runs.</summary>
    public const string PreferenceKey = "localization.language";

    /// <summary>The language used when neither a stored choice nor the system language applies.</summary>
    public const string DefaultLanguage = "English";

    private static readonly WorldLocal<List<LocalizedBehaviour>> behaviours = new();
    private static readonly WorldLocal<LocalizationHub> live = new();

    private readonly Dictionary<string, Dictionary<string, Translation>> phrases = new(StringComparer.Ordinal);
    private string current = "";

    /// <summary>The languages offered, by name (as in <see cref="SystemLanguage"/>); set before the hub is created.</summary>
    public IReadOnlyList<string> Languages { get; set; } = [];

    /// <summary>The live hub, or null.</summary>
    public static LocalizationHub? Instance => live.Value is { IsAlive: true } hub ? hub : null;

    /// <summary>The current language's name, one of <see cref="Languages"/>; empty without a hub. Setting an unknown name is refused with a warning.</summary>
    public static string CurrentLanguage
    {
        get => Instance?.current ?? "";
        set
        {
            if (Instance is { } hub)
                hub.SetLanguage(value);
            else
                Log.Warning($"Cannot switch to '{value}': there is no localization in the scene.");
        }
    }

    /// <summary>The phrase's translation in the current language, or null when there is none.</summary>
    public static Translation? GetTranslation(string? phraseName)
    {
        if (Instance is not { } hub || string.IsNullOrEmpty(phraseName) || !hub.phrases.TryGetValue(hub.current, out var table))
            return null;
        return table.GetValueOrDefault(phraseName);
    }

    /// <summary>Chooses the start language: <paramref name="stored"/>, else <paramref name="system"/>, when offered; else English.</summary>
    public static string ChooseStartLanguage(string? stored, SystemLanguage system, IReadOnlyList<string> offered)
    {
        if (!string.IsNullOrEmpty(stored) && offered.Contains(stored))
            return stored;
        var systemName = system.ToString();
        return offered.Contains(systemName) ? systemName : DefaultLanguage;
    }

    private static List<LocalizedBehaviour> Behaviours => behaviours.Value ??= [];

    internal static void Register(LocalizedBehaviour behaviour) => Behaviours.Add(behaviour);

    internal static void Unregister(LocalizedBehaviour behaviour) => Behaviours.Remove(behaviour);

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        if (Instance is not null)
            return;
        live.Value = this;
        var folder = Path.Combine(World.Current.Paths.AssetsFolder, "localization");
        foreach (var language in Languages)
            phrases[language] = PhraseFile.Load(Path.Combine(folder, language + ".json"));
        current = ChooseStartLanguage(Prefs.HasKey(PreferenceKey) ? Prefs.GetString(PreferenceKey) : null, Platform.SystemLanguage, Languages);
        UpdateAll();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (live.Value == this)
            live.Value = null;
    }

    private void SetLanguage(string language)
    {
        if (!Languages.Contains(language))
        {
            Log.Warning($"Unknown language '{language}'; the language stays '{current}'.");
            return;
        }

        current = language;
        Prefs.SetString(PreferenceKey, language);
        UpdateAll();
    }

    private static void UpdateAll()
    {
        foreach (var behaviour in Behaviours.ToArray())
        {
            if (!behaviour.IsActiveAndEnabled)
                continue;
            try
            {
                behaviour.UpdateLocalization();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Translation update of '{behaviour.SceneObject.Path}'");
            }
        }
    }
}
