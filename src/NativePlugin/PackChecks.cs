namespace NativePlugin;

/// <summary>
/// The warnings of a pack that goes in, decided before anything is written: a pack it depends on that
/// is neither installed nor in the imported file, a game newer than any world here was last opened
/// with (no claim when no world says), and subpack folders its manifest lists but it lacks.
/// </summary>
internal sealed class PackChecks(InstalledPacks installed, IReadOnlyList<PackManifest> inTheFile, PackVersion? newestWorldVersion)
{
    /// <summary>The warnings of <paramref name="manifest"/>; <paramref name="hasSubpack"/> says whether a folder under "subpacks/" is there.</summary>
    public List<PackWarning> Of(PackManifest manifest, Func<string, bool> hasSubpack)
    {
        var warnings = new List<PackWarning>();
        foreach (var dependency in manifest.Dependencies.Where(d => !IsMet(d)))
        {
            var name = NameOf(dependency.Uuid);
            warnings.Add(new PackWarning(PackWarningCode.MissingDependency, [name, dependency.Version.ToString()],
                $"it needs {name} {dependency.Version}, which is not installed"));
        }

        if (newestWorldVersion is { } newest && manifest.MinEngineVersion is { } needed && needed.CompareTo(newest) > 0)
        {
            var (game, worlds) = (Shown(needed), Shown(newest));
            warnings.Add(new PackWarning(PackWarningCode.NeedsNewerGame, [game, worlds],
                $"it needs game {game}; the worlds here were last opened with {worlds}"));
        }

        foreach (var folder in manifest.Subpacks.Distinct(StringComparer.Ordinal))
        {
            if (folder.Length == 0)
                warnings.Add(new PackWarning(PackWarningCode.UnnamedSubpack, [], "its manifest lists a subpack without a folder name"));
            else if (!hasSubpack(folder))
                warnings.Add(new PackWarning(PackWarningCode.MissingSubpack, [folder], $"its subpack folder subpacks/{folder} is missing"));
        }
        return warnings;
    }

    // A newer version than the one asked for serves as well.
    private bool IsMet(PackDependency dependency) =>
        inTheFile.Any(m => m.Uuid == dependency.Uuid && m.Version.CompareTo(dependency.Version) >= 0)
        || installed.FindDependency(dependency.Uuid) is { } pack && pack.Version.CompareTo(dependency.Version) >= 0;

    // An older version of the pack, in the file or installed, gives its name; else the uuid is all there is.
    private string NameOf(Guid uuid) =>
        inTheFile.FirstOrDefault(m => m.Uuid == uuid && m.Name.Length > 0)?.Name
        ?? (installed.FindDependency(uuid) is { Name.Length: > 0 } pack ? pack.Name : uuid.ToString());

    // Game versions carry five numbers (1.21.50.0.0); the trailing zeros after the third say nothing.
    private static string Shown(PackVersion version)
    {
        var count = version.Parts.Count;
        while (count > 3 && version.Parts[count - 1] == 0)
            count--;
        return new PackVersion([.. version.Parts.Take(count)], version.PreRelease).ToString();
    }
}
