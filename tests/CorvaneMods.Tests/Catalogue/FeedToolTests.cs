/*
 * Runs the feed tool's commands in process and reads their result with the app's own FeedSignature
 * and Feed, which shows that the two agree on format and signature. Each test lays out a site
 * folder with a mods.json and the files it names, then calls Run, which captures exit code and
 * output. The commands depend on each other: sign needs the key file from keygen and the feed.json
 * from build.
 */
using System.Security.Cryptography;
using CorvaneMods.Catalogue;
using CorvaneMods.Tests.Install;
using FeedTool;

namespace CorvaneMods.Tests.Catalogue;

[Collection(nameof(FeedToolTests))]
public sealed class FeedToolTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Keygen_build_and_sign_make_a_feed_the_app_takes_with_what_the_files_hold()
    {
        var site = temp.Combine("site");
        Directory.CreateDirectory(site);
        var uuid = Guid.NewGuid();
        // The uuid and version stand only in the manifest, not in mods.json, so the feed can have
        // them only from the archive.
        TestArchive.Write(Path.Combine(site, "sea.mcpack"), ("Sea/manifest.json", TestArchive.Manifest("Sea", uuid.ToString(), "[1, 4, 2]")));
        // The name ends in a line break that the feed's world name must not contain.
        TestArchive.Write(Path.Combine(site, "isle.mcworld"), ("levelname.txt", "Green Isle\n"), ("level.dat", "x"));
        // Three bytes are enough, as only the picture's address and hash are compared.
        File.WriteAllBytes(Path.Combine(site, "sea.png"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(site, "mods.json"), """
            { "mods": [
              { "id": "sea", "file": "sea.mcpack", "preview": "sea.png", "name": { "en": "Sea", "pl": "Morze" }, "description": { "en": "Water." } },
              { "id": "isle", "file": "isle.mcworld", "name": { "en": "Isle" }, "description": { "en": "Land." } }
            ] }
            """);
        var key = temp.Combine("keeper.key");

        var (keygen, publicKey, _) = Run("keygen", key);
        var (build, _, _) = Run("build", site);
        var (sign, _, _) = Run("sign", key, Path.Combine(site, "feed.json"));

        Assert.Equal((0, 0, 0), (keygen, build, sign));
        var bytes = File.ReadAllBytes(Path.Combine(site, "feed.json"));
        // keygen prints the public key as its output; Trim removes the line end. The signature
        // lies beside the feed with .sig added to its name.
        Assert.True(FeedSignature.IsValid(bytes, File.ReadAllBytes(Path.Combine(site, "feed.json.sig")), [publicKey.Trim()]));
        // The build was told no web address, so the files are resolved against the one given here
        // and land beside feed.json.
        var feed = Feed.Parse(bytes, new Uri("https://example.org/mods/feed.json"));
        Assert.Equal(1, feed.Version);
        var (sea, isle) = (feed.Mods[0], feed.Mods[1]);
        Assert.Equal((FeedModKind.Mcpack, uuid, "1.4.2"), (sea.Kind, sea.Packs.Single().Uuid, sea.Packs.Single().Version.ToString()));
        Assert.Equal(new FeedMod.Download(new Uri("https://example.org/mods/sea.mcpack"), new FileInfo(Path.Combine(site, "sea.mcpack")).Length, Sha(Path.Combine(site, "sea.mcpack"))), sea.File);
        Assert.Equal(new FeedMod.Picture(new Uri("https://example.org/mods/sea.png"), Sha(Path.Combine(site, "sea.png"))), sea.Preview);
        // The key "pl" in mods.json becomes the language name "Polish" in the parsed feed.
        Assert.Equal("Morze", sea.Names["Polish"]);
        Assert.Equal((FeedModKind.Mcworld, "Green Isle"), (isle.Kind, isle.WorldName));

        // Built again, the feed is the next version.
        Run("build", site);
        // Parse does not check signatures, so the rebuilt feed can be read without signing it
        // again.
        Assert.Equal(2, Feed.Parse(File.ReadAllBytes(Path.Combine(site, "feed.json")), new Uri("https://example.org/")).Version);
    }

    [Fact]
    public void A_file_that_holds_no_pack_or_a_wrong_command_line_is_refused()
    {
        var site = temp.Combine("site");
        Directory.CreateDirectory(site);
        // Has the right extension but is no archive, so the refusal must come from reading the
        // content.
        File.WriteAllText(Path.Combine(site, "junk.mcpack"), "not a zip");
        File.WriteAllText(Path.Combine(site, "mods.json"), """{ "mods": [ { "id": "junk", "file": "junk.mcpack", "name": { "en": "J" }, "description": { "en": "J" } } ] }""");

        var (refused, _, error) = Run("build", site);
        var (usage, _, help) = Run("publish", site);

        // Exit code 1 stands for input that was refused, 2 for a command line not understood,
        // which also prints the usage.
        Assert.Equal(1, refused);
        Assert.Contains("holds no readable pack or world", error);
        // A refused build leaves no feed behind, not even one without the bad mod.
        Assert.False(File.Exists(Path.Combine(site, "feed.json")));
        Assert.Equal(2, usage);
        Assert.Contains("feed keygen KEY_FILE", help);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = FeedCommands.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Lower-case hex, the form in which the feed gives its hashes.
    /// </summary>
    private static string Sha(string path) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
}
