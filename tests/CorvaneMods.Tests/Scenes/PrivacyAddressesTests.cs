/*
 * Checks how PrivacyAddresses.Load reads build.json from a folder. Each test writes its own file
 * into a temporary folder, built from the shared JSON fragments, then either compares the loaded
 * addresses or expects an InvalidDataException whose message holds the file's full path and the
 * fault.
 */
using CorvaneMods.Scene;
using CorvaneMods.Tests.Install;

namespace CorvaneMods.Tests.Scenes;

public sealed class PrivacyAddressesTests
{
    private const string Policies = "\"policies\": { \"primaryNetwork\": \"https://primary.example/privacy\", \"secondaryNetwork\": \"https://secondary.example/privacy\" }";
    private const string Support = "\"support\": { \"email\": \"help@corvane.example\", \"policyUrl\": \"https://corvane.example/privacy\" }";

    [Fact]
    public void The_addresses_are_read_from_the_policies_and_support_sections()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("build.json"), "{ " + Policies + ", " + Support + " }");

        Assert.Equal(
            new PrivacyAddresses("https://primary.example/privacy", "https://secondary.example/privacy", "help@corvane.example", "https://corvane.example/privacy"),
            PrivacyAddresses.Load(folder.Path));
    }

    /// <summary>
    /// In order: no policies section, no policyUrl, a file address where a web one belongs, an
    /// e-mail with a display name, and a document without its closing brace. The last shows that a
    /// parse failure must also arrive as InvalidDataException, not as the JSON reader's own
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{ " + Support + " }", "policies")]
    [InlineData("{ " + Policies + ", \"support\": { \"email\": \"help@corvane.example\" } }", "policyUrl")]
    [InlineData("{ " + Policies + ", \"support\": { \"email\": \"help@corvane.example\", \"policyUrl\": \"file:///etc/passwd\" } }", "file:///etc/passwd")]
    [InlineData("{ " + Policies + ", \"support\": { \"email\": \"Help <help@corvane.example>\", \"policyUrl\": \"https://corvane.example/privacy\" } }", "e-mail")]
    [InlineData("{ " + Policies, "build.json")]
    public void A_missing_or_malformed_address_is_an_error_that_names_the_file_and_the_fault(string json, string named)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("build.json"), json);

        var error = Assert.Throws<InvalidDataException>(() => PrivacyAddresses.Load(folder.Path));

        Assert.Contains(folder.Combine("build.json"), error.Message);
        Assert.Contains(named, error.Message);
    }
}
