/*
 * Lays out the text size choice in one pass: TextSizeChoice.Percents decides how many buttons
 * there are, their names and their captions, and the TextSizeChoice component added to their row
 * is then handed the finished list.
 */
using CorvaneMods.UI.SettingsScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>Builds the settings' "Text size": its label, then a row with a button per size across the whole width.</summary>
public static class TextSizeScene
{
    public static TextSizeChoice Build(SceneObject content, float width)
    {
        var label = ScreenKit.Text(ScreenKit.Rect(content, "TextSizeLabel", 0f, 0f, width, 0f), "textsize_label", alignment: HorizontalAlignment.Left);
        // The label is created with height 0, so AutoHeight has to give it the room its wrapped
        // lines need.
        label.VerticalAlignment = VerticalAlignment.Top;
        label.AutoHeight = true;
        label.Wrap = true;

        var row = ScreenKit.Rect(content, "TextSize", 0f, 0f, width, Theme.ButtonHeight);
        var count = TextSizeChoice.Percents.Count;
        // Only the gaps between buttons are subtracted, so the last one ends at the row's right
        // edge: width 900, gap 20 and 4 sizes give (900 - 60) / 4 = 210.
        var choiceWidth = (width - ((count - 1) * Theme.Gap)) / count;
        var buttons = new List<Button>();
        for (var i = 0; i < count; i++)
        {
            var percent = TextSizeChoice.Percents[i];
            var button = ScreenKit.Button(ScreenKit.Rect(row.SceneObject, $"TextSize{percent}", i * (choiceWidth + Theme.Gap), 0f, choiceWidth, Theme.ButtonHeight), "textsize_percent", primary: false);
            var caption = button.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>(includeInactive: true)!;
            // The buttons share one phrase, and the percentage reaches it as an argument.
            caption.Args = [percent.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            caption.PhraseName = "textsize_percent";
            buttons.Add(button);
        }

        var choice = row.SceneObject.AddComponent<TextSizeChoice>();
        // Same order as Percents: Buttons[i] stands for Percents[i].
        choice.Buttons = buttons;
        return choice;
    }
}
