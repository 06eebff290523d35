namespace Review;

/// <summary>The rating dialog's words. English unless the app gives its own through <see cref="ReviewManager.Texts"/>.</summary>
public sealed record ReviewTexts
{
    public static ReviewTexts English { get; } = new();

    public string Title { get; init; } = "Enjoying the app?";

    public string Text { get; init; } = "A rating helps other players find the app. It takes only a moment.";

    public string Submit { get; init; } = "Submit";
}
