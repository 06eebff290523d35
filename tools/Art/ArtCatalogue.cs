using System.Text;
using Art.Drawing;
using Art.Pictures;
using Art.World;

namespace Art;

/// <summary>Every file the tool makes, by its path below src/CorvaneMods/assets.</summary>
public static class ArtCatalogue
{
    /// <summary>The sizes of the icon theme's pictures, in pixels a side.</summary>
    public static IReadOnlyList<int> IconSizes { get; } = [48, 64, 128, 256, 512];

    // After the sizes: the list is built from them.
    public static IReadOnlyList<ArtFile> Files { get; } = Build();

    private static List<ArtFile> Build()
    {
        List<ArtFile> files =
        [
            Picture("images/flags/English.png", Flags.English, withAlpha: true),
            Picture("images/flags/Russian.png", Flags.Russian, withAlpha: true),
            Picture("images/flags/Polish.png", Flags.Polish, withAlpha: true),
            Picture("images/logo.png", Logo.Draw, withAlpha: true),
        ];
        // The desktop's icon theme: the app's logo and the pack files' icon at each size a desktop asks for.
        foreach (var size in IconSizes)
        {
            files.Add(Icon($"icons/hicolor/{size}x{size}/apps/corvane-mods.png", Logo.Draw, size));
            files.Add(Icon($"icons/hicolor/{size}x{size}/mimetypes/corvane-mods-pack.png", PackFileIcon.Draw, size));
        }
        // A preview and a hero picture per catalogue entry, in catalogue order.
        (Func<Canvas> Preview, Func<Canvas> Hero)[] mods =
        [
            (GlowingOres.Preview, GlowingOres.Hero),
            (HandyRecipes.Preview, HandyRecipes.Hero),
            (Fireflies.Preview, Fireflies.Hero),
            (FreshStart.Preview, FreshStart.Hero),
            (BlockyHeroes.Preview, BlockyHeroes.Hero),
        ];
        for (var id = 0; id < mods.Length; id++)
        {
            files.Add(Picture($"images/mods/mod_{id}.png", mods[id].Preview, withAlpha: false));
            files.Add(Picture($"images/mods/mod_{id}_hero.png", mods[id].Hero, withAlpha: false));
        }
        foreach (var (id, background, highlight, accent) in HouseAdArt.Campaigns)
        {
            files.Add(Picture($"ads/{id}-icon.png", () => HouseAdArt.Icon(background, highlight, accent), withAlpha: false));
            files.Add(Picture($"ads/{id}.png", () => HouseAdArt.Image(background, highlight, accent), withAlpha: false));
        }
        // The packs' own pictures: icons from the catalogue previews, the ore textures, the firefly and the two skins.
        files.Add(PackIcon("mods/GlowingOres/pack_icon.png", GlowingOres.Preview));
        files.Add(new("mods/GlowingOres/textures/blocks/diamond_ore.png", () => GlowingOres.BlockTexture(diamond: true).ToPng()));
        files.Add(new("mods/GlowingOres/textures/blocks/emerald_ore.png", () => GlowingOres.BlockTexture(diamond: false).ToPng()));
        files.Add(PackIcon("mods/HandyRecipes/pack_icon.png", HandyRecipes.Preview));
        files.Add(PackIcon("mods/Fireflies/Fireflies BP/pack_icon.png", Fireflies.Preview));
        files.Add(PackIcon("mods/Fireflies/Fireflies RP/pack_icon.png", Fireflies.Preview));
        files.Add(new("mods/Fireflies/Fireflies RP/textures/entity/firefly.png", Fireflies.EntityTexture));
        files.Add(PackIcon("mods/BlockyHeroes/pack_icon.png", BlockyHeroes.Preview));
        files.Add(new("mods/BlockyHeroes/miner.png", BlockyHeroes.MinerSkin));
        files.Add(new("mods/BlockyHeroes/ranger.png", BlockyHeroes.RangerSkin));
        // The sample world: what the game needs to open it and generate its land from the seed.
        files.Add(new("mods/SkyIsland/level.dat", new LevelDat(FreshStart.WorldName, FreshStart.WorldSeed).ToBytes));
        files.Add(new("mods/SkyIsland/levelname.txt", () => Encoding.UTF8.GetBytes(FreshStart.WorldName)));
        files.Add(new("mods/SkyIsland/world_icon.jpeg", FreshStart.WorldIcon));
        return files;
    }

    /// <summary>
    /// Downscaled throws when the preview is under 128 pixels on either side, and that surfaces
    /// only when Make runs.
    /// </summary>
    private static ArtFile PackIcon(string path, Func<Canvas> preview) => new(path, () => preview().Downscaled(128, 128).ToPng(withAlpha: false));

    private static ArtFile Icon(string path, Func<Canvas> draw, int size) =>
        new(path, () => (size == 512 ? draw() : draw().Downscaled(size, size)).ToPng(withAlpha: true));

    private static ArtFile Picture(string path, Func<Canvas> draw, bool withAlpha) => new(path, () => draw().ToPng(withAlpha));
}
