/*
 * Checks how the verdict on a whole file follows from its own code and those of its packs, and
 * that an outcome survives the trip to JSON and back. The outcomes are built by hand through Pack,
 * with no archive or disk involved.
 */
using NativePlugin;

namespace CorvaneMods.Tests.Install;

[Collection(nameof(ImportOutcomeTests))]
public sealed class ImportOutcomeTests
{
    /// <summary>
    /// Each row gives the file's code, its packs' codes, then the expected Succeeded and
    /// AllAlreadyInstalled. One Imported or Replaced pack is enough for success, but a single
    /// refusal among the packs spoils both verdicts. An empty list gives false for both, so it must
    /// not pass as "all already installed".
    /// </summary>
    public static TheoryData<ImportCode, ImportCode[], bool, bool> Verdicts() => new()
    {
        { ImportCode.Imported, [ImportCode.Imported], true, false },
        { ImportCode.Imported, [ImportCode.Replaced, ImportCode.AlreadyInstalled], true, false },
        { ImportCode.Imported, [ImportCode.AlreadyInstalled, ImportCode.AlreadyInstalled], false, true },
        { ImportCode.Imported, [ImportCode.Imported, ImportCode.BadManifest], false, false },
        { ImportCode.Imported, [ImportCode.AlreadyInstalled, ImportCode.Damaged], false, false },
        { ImportCode.Imported, [], false, false },
        { ImportCode.TooLarge, [], false, false },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Success_needs_an_imported_pack_and_no_refusal(ImportCode code, ImportCode[] packs, bool succeeded, bool allAlreadyInstalled)
    {
        // The lambda is needed because Pack has an optional parameter, which a method group cannot
        // leave out.
        var outcome = new ImportOutcome("a.mcaddon", code, "", [.. packs.Select(c => Pack(c))]);

        Assert.Equal((succeeded, allAlreadyInstalled), (outcome.Succeeded, outcome.AllAlreadyInstalled));
    }

    [Fact]
    public void Json_carries_every_field_with_enums_by_name()
    {
        var warning = new PackWarning(PackWarningCode.NeedsNewerGame, ["1.21.50", "1.20.80"], "it needs game 1.21.50");
        var outcome = new ImportOutcome("Fireflies.mcaddon", ImportCode.Imported, "Imported Fireflies.mcaddon",
            [Pack(ImportCode.Replaced, "1.0.0") with { Warnings = [warning] }, Pack(ImportCode.UnsafeEntry)]);

        var json = outcome.ToJson();
        var read = ImportOutcome.FromJson(json);

        Assert.Contains("\"Code\":\"Replaced\"", json);
        Assert.Contains("\"Kind\":\"BehaviorPack\"", json);
        Assert.Contains("\"Code\":\"NeedsNewerGame\"", json);
        Assert.Equal((outcome.FileName, outcome.Code, outcome.Message), (read.FileName, read.Code, read.Message));
        // A record compares a collection member by reference, so two equal lists of warnings would
        // differ. They are emptied on both sides here and compared piece by piece below.
        Assert.Equal(outcome.Packs.Select(p => p with { Warnings = [] }), read.Packs.Select(p => p with { Warnings = [] }));
        var readWarning = Assert.Single(read.Packs[0].Warnings);
        Assert.Equal((warning.Code, warning.Message), (readWarning.Code, readWarning.Message));
        Assert.Equal(warning.Arguments, readWarning.Arguments);
        // A pack without warnings must come back with an empty list; null would fail here too.
        Assert.Empty(read.Packs[1].Warnings);
    }

    private static PackOutcome Pack(ImportCode code, string installed = "") =>
        new("Fireflies BP", PackKind.BehaviorPack, "1.2.0", "behavior_packs/Fireflies BP", code, installed, code.ToString());
}
