using CorvaneMods.Catalogue;
using Engine;
using Engine.UI;

namespace CorvaneMods.UI.SettingsScreen;

/// <summary>
/// The settings row of the catalogue feed's address: the field shows the address kept, and Use (or Enter)
/// keeps the one typed and checks the feed there at once; an empty field leaves the built-in catalogue
/// alone. Text that is no http or https address is refused with a line under the field.
/// </summary>
public sealed class FeedAddressRow : Component
{
    public TextField Field { get; init; } = null!;

    public Button UseButton { get; init; } = null!;

    /// <summary>The line under the field: the hint, or why the text was refused.</summary>
    public LeanLocalizedTextMesh Status { get; init; } = null!;

    protected override void OnEnable()
    {
        Field.Text = CatalogueFeed.Address;
        Status.PhraseName = "feed_settings_address_hint";
        UseButton.OnClick.AddListener(OnUseButtonClick);
        Field.OnSubmit.AddListener(Use);
    }

    protected override void OnDisable()
    {
        UseButton.OnClick.RemoveListener(OnUseButtonClick);
        Field.OnSubmit.RemoveListener(Use);
    }

    private void OnUseButtonClick() => Use(Field.Text);

    private void Use(string text)
    {
        var kept = CatalogueFeed.Instance?.SetAddress(text) ?? false;
        Status.PhraseName = kept ? "feed_settings_address_hint" : "feed_settings_address_invalid";
        if (kept)
            Field.Text = CatalogueFeed.Address;
    }
}
