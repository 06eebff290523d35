namespace NativePlugin;

/// <summary>What a pack holds, which decides the game folder it goes to.</summary>
public enum PackKind
{
    BehaviorPack,
    ResourcePack,
    SkinPack,
    WorldTemplate,
    World,
}
