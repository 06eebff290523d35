using System.Globalization;
using System.Text;
using CorvaneMods.Library;
using Engine.Localization;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// Lists what an import did, pack by pack (name, version, kind and folder inside the game folder, and
/// the warnings beside a pack that went in), then the next step in the game for each kind that is
/// installed; written again on every language change.
/// </summary>
public class ImportOutcomeText : LocalizedBehaviour
{
    private const string WarningIndent = "    ";

    private Label? label;
    private ImportOutcome? outcome;

    /// <summary>Shows <paramref name="shown"/>; null empties the list.</summary>
    public void Show(ImportOutcome? shown)
    {
        outcome = shown;
        if (IsActiveAndEnabled)
            UpdateLocalization();
    }

    public override void UpdateTranslation(Translation? translation)
    {
        if (label is not null)
            label.Text = outcome is null ? "" : Compose(outcome);
    }

    protected override void OnCreate() => label = GetComponent<Label>();

    private static string Compose(ImportOutcome outcome)
    {
        var text = new StringBuilder();
        foreach (var pack in outcome.Packs)
        {
            // A catalogue mod's pack goes by the catalogue's title in the user's language, any other by its own name.
            var name = PackLibrary.Instance?.DisplayName(pack.Kind, pack.Uuid, pack.Name) ?? pack.Name;
            var reason = ImportOutcome.IsRefusal(pack.Code) ? Format(Phrase(ImportPhrases.Reason(pack.Code)), name) : "";
            var title = pack.Version.Length > 0 ? $"{name} {pack.Version}" : name;
            AppendLine(text, Format(Phrase(ImportPhrases.PackLine(pack.Code)),
                title, Phrase(ImportPhrases.Kind(pack.Kind)), pack.Folder, pack.InstalledVersion, reason));
            foreach (var warning in pack.Warnings)
                AppendLine(text, WarningIndent + Format(Phrase(ImportPhrases.Warning(warning.Code)), [.. warning.Arguments]));
        }

        var installedKinds = outcome.Packs.Where(p => !ImportOutcome.IsRefusal(p.Code)).Select(p => p.Kind).Distinct();
        foreach (var kind in installedKinds)
            AppendLine(text, Phrase(ImportPhrases.NextStep(kind)));
        return text.ToString();
    }

    private static void AppendLine(StringBuilder text, string line)
    {
        if (text.Length > 0)
            text.Append('\n');
        text.Append(line);
    }

    private static string Phrase(string key) => LocalizationHub.GetTranslation(key)?.Text ?? key;

    // A translation with a stray brace is shown as written rather than failing the whole list.
    private static string Format(string phrase, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, phrase, args);
        }
        catch (FormatException)
        {
            return phrase;
        }
    }
}
