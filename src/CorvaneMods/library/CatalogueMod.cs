using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>What a catalogue mod's packaged file holds: its packs' uuids and versions, or the name of its world.</summary>
public sealed record CatalogueMod(IReadOnlyList<CatalogueMod.Pack> Packs, string? WorldName)
{
    /// <summary>One pack of the mod as its manifest declares it.</summary>
    public sealed record Pack(Guid Uuid, PackVersion Version);

    /// <summary>A mod whose file could not be read: it is never shown as installed.</summary>
    public static CatalogueMod Unknown { get; } = new([], null);
}
