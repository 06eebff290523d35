/*
 * Pins down how PackVersion reads manifest versions, which ones it refuses and how it orders them,
 * with Read turning each JSON text into a version.
 */
using System.Text.Json;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

[Collection(nameof(PackVersionTests))]
public sealed class PackVersionTests
{
    /// <summary>
    /// Build metadata after + is dropped from the shown text; a pre-release label stays.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 0]", "1.2.0")]
    [InlineData("\"1.2.3\"", "1.2.3")]
    [InlineData("\"2.0.0-beta.2\"", "2.0.0-beta.2")]
    [InlineData("\"1.0.0+build.7\"", "1.0.0")]
    [InlineData("\"1.0.0-rc.1+build.7\"", "1.0.0-rc.1")]
    public void Manifest_versions_are_read_as_arrays_or_semantic_version_strings(string json, string shown) =>
        Assert.Equal(shown, Read(json).ToString());

    [Theory]
    [InlineData("\"1.x\"")]
    [InlineData("\"\"")]
    [InlineData("\"1.-2\"")]
    [InlineData("\"-beta\"")]
    [InlineData("[]")]
    [InlineData("{}")]
    public void Other_versions_are_refused(string json) =>
        Assert.Equal(ImportCode.BadManifest, Assert.Throws<PackImportException>(() => Read(json)).Code);

    [Fact]
    public void Versions_order_by_number_and_a_pre_release_before_its_release()
    {
        // Must stay in ascending order, as the loop compares neighbours. Numeric labels sort as
        // numbers, so beta.2 precedes beta.11, and below words, so alpha.1 precedes alpha.beta.
        string[] ascending = ["\"1.0.0-alpha\"", "\"1.0.0-alpha.1\"", "\"1.0.0-alpha.beta\"", "\"1.0.0-beta.2\"", "\"1.0.0-beta.11\"", "\"1.0.0-rc.1\"", "[1, 0, 0]", "\"1.0.1\"", "\"1.9\"", "[1, 10]"];
        var versions = ascending.Select(Read).ToArray();
        for (var i = 1; i < versions.Length; i++)
        {
            Assert.True(versions[i - 1].CompareTo(versions[i]) < 0, $"{versions[i - 1]} is not before {versions[i]}");
            Assert.True(versions[i].CompareTo(versions[i - 1]) > 0, $"{versions[i]} is not after {versions[i - 1]}");
        }
        // A missing part counts as zero and build metadata is ignored, so 1.0 equals 1.0.0+other.
        Assert.Equal(0, Read("[1, 0]").CompareTo(Read("\"1.0.0+other\"")));
    }

    private static PackVersion Read(string json)
    {
        // The document is disposed on return, so a version must not depend on it afterwards.
        using var document = JsonDocument.Parse(json);
        return PackVersion.FromJson(document.RootElement);
    }
}
