using CorvaneMods.Catalogue;
using Engine;
using Engine.UI;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>
/// A feed mod's picture: the placeholder until the picture has come through the cache (fetched off the main
/// thread on first sight), and the placeholder for good when it fails its hash.
/// </summary>
public sealed class FeedModPicture : FeedFollower
{
    public const string Placeholder = "images/logo.png";

    public int ModId { get; init; }

    public bool IsHero { get; init; }

    public Image Image { get; init; } = null!;

    protected override void Show()
    {
        var feed = CatalogueFeed.Instance;
        var picture = feed?.ModOf(ModId) is { } mod ? (IsHero ? mod.Hero ?? mod.Preview : mod.Preview) : null;
        if (Image.Texture?.AssetPath is { } shown && picture is not null && shown.EndsWith(picture.Sha256 + ".png", StringComparison.Ordinal))
            return;
        Image.Texture = new Texture(Placeholder);
        if (picture is null || feed?.Pictures is not { } pictures)
            return;
        pictures.Request(picture, path =>
        {
            // The feed may have moved on while the picture came.
            if (IsAlive && feed.ModOf(ModId) is { } still && (IsHero ? still.Hero ?? still.Preview : still.Preview)?.Sha256 == picture.Sha256)
            {
                Image.Texture = new Texture(path);
                World.Current.MarkChanged();
            }
        });
    }
}
