using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>The folders of the game folder that hold each kind of pack, in the order the app lists them, with the phrase key of each kind's heading.</summary>
public static class GameFolderLayout
{
    // The pack folders' names serve as their headings' phrase keys.
    public static readonly IReadOnlyList<(PackKind Kind, string Folder, string Heading)> Folders =
    [
        (PackKind.BehaviorPack, "behavior_packs", "behavior_packs"),
        (PackKind.ResourcePack, "resource_packs", "resource_packs"),
        (PackKind.SkinPack, "skin_packs", "skin_packs"),
        (PackKind.WorldTemplate, "world_templates", "world_templates"),
        (PackKind.World, "minecraftWorlds", "worlds"),
    ];
}
