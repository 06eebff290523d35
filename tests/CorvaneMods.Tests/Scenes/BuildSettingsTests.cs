/*
 * Writes a settings file into a temporary folder, loads it with BuildSettings.Load and checks the
 * outcome. One test covers the lenient reading of valid JSON; the other feeds in faulty files and
 * checks the exception's type and message.
 */
using CorvaneMods.Core;
using CorvaneMods.Tests.Install;

namespace CorvaneMods.Tests.Scenes;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// A complete class block, so that a case using it fails for its other fault. It is a const
    /// because attribute arguments must be constants.
    /// </summary>
    private const string Classes = "\"javaClasses\": { \"player\": \"a.Player\", \"plugin\": \"a.Plugin\", \"pluginCallback\": \"a.Callback\", \"contentOpener\": \"a.Opener\" }";

    [Fact]
    public void Names_in_any_case_comments_and_trailing_commas_are_read_and_unknown_names_ignored()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(BuildSettings.FileName), """
            // the build's values
            {
              "AppIdentifier": "com.example.app",
              "javaclasses": { "Player": "a.Player", "PLUGIN": "a.Plugin", "pluginCallback": "a.Callback", "contentOpener": "a.Opener", },
              "catalogue": [ { "ModSaveName": "Ores", "modFileName": "Ores.mcpack", "extra": 1 } ],
              "ads": { "popupDelay": 3 },
            }
            """);

        var settings = BuildSettings.Load(folder.Path);

        Assert.Equal("com.example.app", settings.AppIdentifier);
        // The expected object is created here, so this passes only by value equality.
        Assert.Equal(new JavaClassNames { Player = "a.Player", Plugin = "a.Plugin", PluginCallback = "a.Callback", ContentOpener = "a.Opener" }, settings.JavaClasses);
        var mod = Assert.Single(settings.Catalogue);
        Assert.Equal(("Ores", "Ores.mcpack"), (mod.modSaveName, mod.modFileName));
    }

    /// <summary>
    /// Each row pairs the file's text with a part of the message it must cause. Catalogue entries
    /// count from 0: in the row with a null after a good entry, the null is entry 1.
    /// </summary>
    [Theory]
    [InlineData("null", "lack everything")]
    [InlineData("[]", "Cannot read")]
    [InlineData("{ \"appIdentifier\": 5, " + Classes + ", \"catalogue\": [] }", "appIdentifier")]
    [InlineData("{ \"appIdentifier\": \"x\", " + Classes + " }", "lack a catalogue")]
    [InlineData("{ \"appIdentifier\": \"x\", " + Classes + ", \"catalogue\": [ { \"modSaveName\": \"A\", \"modFileName\": \"A.mcpack\" }, null ] }", "a name in catalogue entry 1")]
    [InlineData("{ \"appIdentifier\": \"x\", " + Classes + ", \"catalogue\": [ \"A\" ] }", "catalogue entry")]
    [InlineData("{ \"appIdentifier\": null, " + Classes + ", \"catalogue\": [ { \"modSaveName\": \"A\", \"modFileName\": \"A.mcpack\" } ] }", "lack appIdentifier")]
    [InlineData("{ \"appIdentifier\": \"x\", \"javaClasses\": { \"player\": \"p\" }, \"catalogue\": [] }", "lack javaClasses.plugin")]
    [InlineData("{ \"appIdentifier\": ", "Cannot read")]
    public void A_malformed_or_incomplete_file_is_an_error_that_names_the_file_and_the_fault(string json, string named)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(BuildSettings.FileName), json);

        // Assert.Throws wants exactly this type, so a JSON parser's own exception escaping from
        // Load would fail the test.
        var error = Assert.Throws<InvalidDataException>(() => BuildSettings.Load(folder.Path));

        // The full path must appear, not just the file name.
        Assert.Contains(folder.Combine(BuildSettings.FileName), error.Message);
        // The comparison is case-sensitive, so the wording and the casing of setting names in the
        // messages are fixed by the rows above.
        Assert.Contains(named, error.Message);
    }
}
