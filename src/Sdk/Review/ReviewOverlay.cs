using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using static CorvaneMods.Style.OverlayBuilder;

namespace Review;

/// <summary>
/// The review service's rating dialog, on a canvas above the app and its ads: a title, a line of text,
/// five stars, a submit button that needs a star, and a close control; Escape closes it as the control does.
/// Its words are <see cref="ReviewManager.Texts"/>. It also runs the service's delayed answers.
/// </summary>
public sealed class ReviewOverlay : Component
{
    /// <summary>The canvas order: above the app's screens and the ad networks' overlays.</summary>
    public const int SortOrder = 1100;

    private const int StarCount = 5;
    private const float CardWidth = 900f;
    private const float CardHeight = 760f;

    private static readonly WorldLocal<ReviewOverlay> current = new();

    private readonly Label[] stars = new Label[StarCount];
    private SceneObject dialog = null!;
    private Label title = null!;
    private Label text = null!;
    private Label submitCaption = null!;
    private Button submit = null!;
    private Action? onClosed;
    private int rating;

    /// <summary>The overlay of the running engine, made on first use.</summary>
    internal static ReviewOverlay Current
    {
        get
        {
            if (current.Value is not { IsAlive: true })
                current.Value = Create();
            return current.Value;
        }
    }

    /// <summary>The dialog part; active while the rating dialog is open.</summary>
    public SceneObject Dialog => dialog;

    internal void After(float seconds, Action action) => StartRoutine(RunAfter(seconds, action));

    /// <summary>Opens the dialog; <paramref name="closed"/> runs when the user leaves it. While it is open, the new flow ends at once.</summary>
    internal void Open(Action closed)
    {
        if (dialog.ActiveSelf)
        {
            After(0f, closed);
            return;
        }

        onClosed = closed;
        ShowTexts();
        Rate(0);
        dialog.SetActive(true);
    }

    private static ReviewOverlay Create()
    {
        var root = new SceneObject("ReviewDialog");
        root.MarkSurvive();
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = root.AddComponent<ReviewOverlay>();
        overlay.Build(root);
        return overlay;
    }

    /// <summary>Puts the current words into the dialog, when there is one.</summary>
    internal static void Retext()
    {
        if (current.Value is { IsAlive: true } overlay)
            overlay.ShowTexts();
    }

    private static IEnumerator RunAfter(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void ShowTexts()
    {
        var texts = ReviewManager.Texts;
        title.Text = texts.Title;
        text.Text = texts.Text;
        submitCaption.Text = texts.Submit;
    }

    private void Rate(int value)
    {
        rating = value;
        for (var i = 0; i < StarCount; i++)
            stars[i].Color = i < rating ? Theme.Accent : Theme.Divider;
        submit.Interactable = rating > 0;
    }

    private void Close()
    {
        dialog.SetActive(false);
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    private void Build(SceneObject root)
    {
        dialog = new SceneObject("Dialog", root);
        dialog.AddComponent<RectTransform>().Stretch();
        dialog.AddComponent<Image>().Color = Theme.Backdrop;
        dialog.AddComponent<BackKeyTarget>().OnBack = Close;

        var card = Place(dialog, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        Box(card, Theme.Surface, Theme.PopupRadius);

        var close = Place(card, "CloseButton", Vector2.Zero, new Vector2(CardWidth - 24f - 96f, 24f), new Vector2(96f, 96f));
        Button(close, Theme.SurfaceRaised, 48f, Close);
        Caption(Stretch(close, "Mark"), Theme.HeadingSize, Theme.Text, bold: true).Text = "✕";

        title = Caption(Place(card, "Title", Vector2.Zero, new Vector2(120f, 112f), new Vector2(CardWidth - 240f, 80f)), Theme.HeadingSize, Theme.Text, bold: true);
        text = Caption(Place(card, "Text", Vector2.Zero, new Vector2(Theme.Padding, 208f), new Vector2(CardWidth - (2f * Theme.Padding), 160f)), Theme.BodySize, Theme.TextMuted);
        text.Wrap = true;

        const float starSize = 120f;
        const float starGap = 24f;
        var starsLeft = (CardWidth - (StarCount * starSize) - ((StarCount - 1) * starGap)) / 2f;
        for (var i = 0; i < StarCount; i++)
        {
            var value = i + 1;
            var star = Place(card, "Star" + value, Vector2.Zero, new Vector2(starsLeft + (i * (starSize + starGap)), 400f), new Vector2(starSize, starSize));
            Button(star, Color.Clear, 0f, () => Rate(value));
            stars[i] = Caption(Stretch(star, "Glyph"), 104f, Theme.Divider);
            stars[i].Text = "★";
        }

        var submitObject = Place(card, "SubmitButton", Vector2.Zero, new Vector2(Theme.Padding, CardHeight - Theme.Padding - Theme.ButtonHeight),
            new Vector2(CardWidth - (2f * Theme.Padding), Theme.ButtonHeight));
        submit = Button(submitObject, Theme.Primary, Theme.ButtonRadius, Close);
        submitCaption = Caption(Stretch(submitObject, "Caption"), Theme.BodySize, Theme.Text, bold: true);

        dialog.SetActive(false);
    }

    private static Label Caption(SceneObject target, float size, Color color, bool bold = false) =>
        Text(target, size, color, bold, HorizontalAlignment.Center);
}
