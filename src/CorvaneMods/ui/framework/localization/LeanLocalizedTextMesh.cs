using Engine;
using Engine.Localization;
using Engine.UI;

/// <summary>
/// Shows a localized phrase in the label on the same object (added when missing), formatted with
/// <see cref="Args"/> when there are any; without a translation it shows <see cref="FallbackText"/>, which
/// defaults to the label's text at creation.
/// </summary>
public class LeanLocalizedTextMesh : LocalizedBehaviour
{
    private Label? label;

    /// <summary>The text shown when the phrase has no translation.</summary>
    public string? FallbackText { get; set; }

    /// <summary>Format arguments for {0}, {1}, …; none or empty means no formatting.</summary>
    public string[]? Args { get; set; }

    /// <inheritdoc />
    public override void UpdateTranslation(Translation? translation)
    {
        var text = translation is not null ? translation.Text : FallbackText ?? "";
        if (Args is { Length: > 0 })
            text = Format(text, Args);
        Label.Text = text;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (SceneObject.GetComponents<LeanLocalizedTextMesh>().Length > 1)
            Log.Error($"'{SceneObject.Path}' carries more than one LeanLocalizedTextMesh; only one per object is meant to drive its label.");
        if (string.IsNullOrEmpty(FallbackText))
            FallbackText = Label.Text;
    }

    private Label Label => label ??= GetComponent<Label>() ?? SceneObject.AddComponent<Label>();

    // A translation whose placeholders do not match the arguments is shown unformatted rather than failing.
    private string Format(string text, string[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Warning($"The text of '{PhraseName}' on '{SceneObject.Path}' does not fit its {args.Length} argument(s); it is shown unformatted.");
            return text;
        }
    }
}
