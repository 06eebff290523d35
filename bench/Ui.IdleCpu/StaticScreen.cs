/*
 * Builds the scene that both modes of the idle benchmark display, using fixed positions and no
 * animation. Build runs as the callback of World.LoadScene and hangs everything below one canvas.
 * Place creates each positioned object and returns it, so that components can be added to it.
 */
using Engine;
using Engine.UI;

namespace Ui.IdleCpu;

/// <summary>A screen that does not change: a title, eight rounded buttons with captions, a switch and a half-full bar.</summary>
internal static class StaticScreen
{
    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>().Color = Theme.Background;
        var title = Place(canvas, "Title", 48, 48, 984, 120).AddComponent<Label>();
        title.Text = "Static <b>screen</b> · Zażółć · Привет";
        title.FontSize = Theme.TitleSize;
        for (var i = 0; i < 8; i++)
        {
            // Rows are 170 apart and 144 high, leaving gaps of 26. The last one, i = 7, starts at
            // 1410 and ends at 1554, above the switch at 1620.
            var button = Place(canvas, $"Button{i}", 48, 220 + (i * 170), 984, 144);
            var image = button.AddComponent<Image>();
            image.Color = i % 2 == 0 ? Theme.Primary : Theme.SurfaceRaised;
            image.CornerRadius = Theme.ButtonRadius;
            button.AddComponent<Button>();
            // The caption has the button's own size, so centring the text in the label centres it
            // on the button.
            var caption = Place(button, "Caption", 0, 0, 984, 144).AddComponent<Label>();
            caption.Text = $"Button number {i + 1}";
            caption.Bold = true;
            caption.HorizontalAlignment = HorizontalAlignment.Center;
            caption.VerticalAlignment = VerticalAlignment.Middle;
        }

        var toggle = Place(canvas, "Switch", 48, 1620, 120, 64);
        toggle.AddComponent<ToggleSwitch>().OnColor = Theme.Primary;
        // Sets the starting state without raising the change notification, as nothing here needs
        // to react to it.
        toggle.AddComponent<Toggle>().SetIsOnWithoutNotify(true);
        var track = Place(canvas, "Progress", 48, 1740, 984, 48);
        track.AddComponent<Image>().Color = Theme.SurfaceRaised;
        // The fill spans the whole track, and the fill amount below, not the width, decides how
        // much of it is painted.
        var fill = Place(track, "Fill", 0, 0, 984, 48).AddComponent<Image>();
        fill.Color = Theme.Primary;
        fill.FillAmount = 0.5f;
    }

    private static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height) =>
        RectTransform.AddAt(parent, name, x, y, width, height).SceneObject;
}
