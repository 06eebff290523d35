/*
 * Pins down how a world's pack list is read and written back: reading forgives comments, trailing
 * commas and unknown entries, while writing gives strict JSON and keeps what it does not
 * understand. Tests parse bytes, may swap entries through WithEntries, and parse the result of
 * ToBytes again. Describe turns entries into short text, so that a whole list can be compared as
 * one string.
 */
using System.Text;
using CorvaneMods.Library;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

[Collection(nameof(PackListFileTests))]
public sealed class PackListFileTests
{
    private static readonly Guid First = Guid.Parse("11111111-2222-3333-4444-555555555555");
    private static readonly Guid Second = Guid.Parse("aaaaaaaa-bbbb-cccc-dddd-eeeeeeeeeeee");

    /// <summary>
    /// Each row holds a label, the file's text and the expected entries joined by a bar. In the
    /// last row, 7 and the entries without a usable id become "-", while the entry whose version is
    /// "soon" keeps its id and shows "?". None is dropped, since a later write would then delete it
    /// from the player's file.
    /// </summary>
    public static TheoryData<string, string, string> Readable => new()
    {
        { "empty", "", "" },
        { "blank", " \n\t", "" },
        { "empty array", "[]", "" },
        { "as the game writes it", TestGameFolder.List((First, "1.2.0"), (Second, "0.1.0")), $"{First} 1.2.0|{Second} 0.1.0" },
        {
            "byte order mark, comments and trailing commas",
            "\uFEFF// picked in the game\n[ { \"pack_id\": \"" + First + "\", /* newest */ \"version\": [1, 2, 0], }, ]",
            $"{First} 1.2.0"
        },
        { "version as a string, with a subpack", $$"""[{ "pack_id": "{{First}}", "version": "1.2.0", "subpack": "high" }]""", $"{First} 1.2.0 high" },
        {
            "entries naming no readable pack are kept",
            $$"""[ 7, { "pack_id": "not a uuid" }, { "pack_id": "{{First}}", "version": "soon" }, { "other": true } ]""",
            $"-|-|{First} ?|-"
        },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Reads_lists_leniently(string what, string text, string expected)
    {
        var list = PackListFile.Parse(Encoding.UTF8.GetBytes(text));

        Assert.False(list.IsDamaged, what);
        Assert.Equal(expected, string.Join('|', list.Entries.Select(Describe)));
    }

    [Theory]
    [InlineData("{ \"pack_id\": 1 }")]
    [InlineData("[ { \"pack_id\": ")]
    [InlineData("null")]
    public void A_file_that_is_not_a_json_array_is_damaged(string text)
    {
        // The text null is valid JSON and still damaged, whereas an empty file counts as an empty
        // list: the root must be an array once there is any content.
        Assert.True(PackListFile.Parse(Encoding.UTF8.GetBytes(text)).IsDamaged);
    }

    [Fact]
    public void Writing_back_keeps_unknown_fields_and_entries_and_changes_only_the_version_asked_for()
    {
        var text = $$"""
            [
              { "pack_id": "{{First}}", "version": [1, 0, 0], "subpack": "low", "note": { "by": "player" } },
              "something newer",
              { "pack_id": "{{Second}}", /* mine */ "version": [2, 0, 0], "extra": [1, 2], },
            ]
            """;
        var list = PackListFile.Parse(Encoding.UTF8.GetBytes(text));
        // Only the first entry gets a new version, 1.0.0 to 1.1.0; the others are handed back as
        // they were parsed.
        var changed = list.WithEntries([list.Entries[0].WithVersion(new PackVersion([1, 1, 0])), .. list.Entries.Skip(1)]);

        var again = PackListFile.Parse(changed.ToBytes());

        Assert.Equal($"{First} 1.1.0 low|-|{Second} 2.0.0", string.Join('|', again.Entries.Select(Describe)));
        Assert.Equal($$$"""{"pack_id":"{{{First}}}","version":[1,1,0],"subpack":"low","note":{"by":"player"}}""", again.Entries[0].Json);
        Assert.Equal("\"something newer\"", again.Entries[1].Json);
        // This entry held a comment and a trailing comma. It is compared after Compact, so the
        // spacing left in its text does not matter.
        Assert.Equal($$"""{"pack_id":"{{Second}}","version":[2,0,0],"extra":[1,2]}""", Compact(again.Entries[2].Json));
        // Strict JSON throughout, so that any reader of the game's takes it.
        using var _ = System.Text.Json.JsonDocument.Parse(changed.ToBytes());
    }

    [Fact]
    public void An_entry_already_strict_is_written_byte_for_byte()
    {
        // The uneven spaces, the line break and the tab are the point: they would be lost if the
        // entry were serialized again instead of copied.
        const string entry = "{ \"pack_id\" : \"11111111-2222-3333-4444-555555555555\",\n\t\"version\" : [ 1, 0, 0 ] }";
        var list = PackListFile.Parse(Encoding.UTF8.GetBytes("[" + entry + "]"));

        Assert.Contains(entry, Encoding.UTF8.GetString(list.WithEntries([.. list.Entries, PackListEntry.For(Second, new PackVersion([3, 0]))]).ToBytes()));
    }

    [Fact]
    public void A_missing_file_is_an_empty_list_and_an_unreadable_one_is_damaged()
    {
        using var game = new TestGameFolder();
        // Here the parent folder is missing too. Assert.Same demands the shared Empty instance,
        // not merely a list without entries.
        Assert.Same(PackListFile.Empty, PackListFile.Read(game.Combine("missing", "list.json")));
        // A folder bearing the file's name makes the read fail without any change of permissions.
        Directory.CreateDirectory(game.Combine("a folder.json"));
        Assert.True(PackListFile.Read(game.Combine("a folder.json")).IsDamaged);
    }

    /// <summary>
    /// Gives id, version and subpack, such as "id 1.2.0 high", with "?" for a version that could
    /// not be read and "-" for an entry without a pack id.
    /// </summary>
    private static string Describe(PackListEntry entry) =>
        entry.PackId is { } id ? $"{id} {entry.Version?.ToString() ?? "?"}{(entry.Subpack is { } s ? " " + s : "")}" : "-";

    /// <summary>
    /// Parses with comments and trailing commas allowed, then serializes without indentation, so
    /// two texts that differ only in layout come out equal.
    /// </summary>
    private static string Compact(string json)
    {
        using var document = System.Text.Json.JsonDocument.Parse(json, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return System.Text.Json.JsonSerializer.Serialize(document.RootElement);
    }
}
