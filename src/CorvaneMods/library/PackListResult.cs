using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>What a change to pack lists did: which worlds' lists it wrote, and what the screen should tell.</summary>
public sealed record PackListResult(PackListCode Code)
{
    /// <summary>The folders of the worlds whose lists were written.</summary>
    public IReadOnlyList<string> WorldsChanged { get; init; } = [];

    /// <summary>True when the list of resource packs on in every world was written.</summary>
    public bool GlobalChanged { get; init; }

    /// <summary>The installed packs turned on as well because the pack needs them (directly or through another).</summary>
    public IReadOnlyList<InstalledPack> Added { get; init; } = [];

    /// <summary>What the pack needs that is not installed, so could not be turned on.</summary>
    public IReadOnlyList<PackDependency> Missing { get; init; } = [];

    /// <summary>For <see cref="PackListCode.AskFirst"/>: the installed packs in the world that need the pack.</summary>
    public IReadOnlyList<InstalledPack> Dependents { get; init; } = [];

    /// <summary>Why it failed (English, for the log); null when it did not.</summary>
    public string? Problem { get; init; }

    public bool Succeeded => Code == PackListCode.Done;
}
