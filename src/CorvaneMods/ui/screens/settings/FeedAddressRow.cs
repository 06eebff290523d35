using CorvaneMods.Catalogue;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods.UI.SettingsScreen;

/// <summary>
/// The settings row of the catalogue feed's address: the field shows the address kept, and Use (or Enter)
/// keeps the one typed and checks the feed there at once; an empty field leaves the built-in catalogue
/// alone. Text that is no http or https address is refused with a line under the field, and a feed that
/// could not be taken there says why on the same line.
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
        UseButton.OnClick.AddListener(OnUseButtonClick);
        Field.OnSubmit.AddListener(Use);
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed += ShowFeed;
        ShowFeed();
    }

    protected override void OnDisable()
    {
        UseButton.OnClick.RemoveListener(OnUseButtonClick);
        Field.OnSubmit.RemoveListener(Use);
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed -= ShowFeed;
    }

    private void ShowFeed() =>
        Status.PhraseName = CatalogueFeed.Instance?.LastFailure is { } failure && CatalogueFeed.Address.Length > 0
            ? TransferException.PhraseOf(failure)
            : "feed_settings_address_hint";

    private void OnUseButtonClick() => Use(Field.Text);

    private void Use(string text)
    {
        ServiceLocatorManager.Instance.Resolve<ISoundsManager>()?.PlayClick();
        if (CatalogueFeed.Instance?.SetAddress(text) != true)
        {
            Status.PhraseName = "feed_settings_address_invalid";
            return;
        }

        Field.Text = CatalogueFeed.Address;
        ShowFeed();
    }
}
