using CorvaneMods.UI.InstallScreen;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

public sealed class ImportPhrasesTests
{
    // The phrase files are checked for every key the code names; this catches a new code left without one.
    [Fact]
    public void Every_refusal_code_has_a_reason_of_its_own()
    {
        var refusals = Enum.GetValues<ImportCode>().Where(ImportOutcome.IsRefusal).ToList();
        var keys = refusals.Select(ImportPhrases.Reason).ToList();

        Assert.Equal(refusals.Count, keys.Distinct().Count());
        Assert.DoesNotContain("import_failed", keys);
    }
}
