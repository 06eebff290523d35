using Engine.Localization;
using Engine.UI;

/// <summary>Shows a localized phrase in the label on the same object, optionally formatted with <see cref="Args"/>.</summary>
public class LeanLocalizedTextMesh : LocalizedBehaviour
{
    public string FallbackText = "";
    public string[]? Args;

    private Label? label;

    public override void UpdateTranslation(Translation? translation)
    {
        var text = translation?.Text ?? FallbackText;
        if (Args is { Length: > 0 })
            text = Format(text, Args);
        if (label is not null)
            label.Text = text;
    }

    // A translation with a stray brace is shown as written rather than failing the whole label.
    private static string Format(string text, string[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    protected override void OnCreate()
    {
        label = GetComponent<Label>();
        if (string.IsNullOrEmpty(FallbackText))
            FallbackText = label?.Text ?? "";
    }
}
