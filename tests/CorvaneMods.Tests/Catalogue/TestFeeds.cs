using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CorvaneMods.Catalogue;

namespace CorvaneMods.Tests.Catalogue;

/// <summary>Feeds as a keeper would publish them: JSON with files served beside it, signed with a test key.</summary>
public static class TestFeeds
{
    public static readonly (byte[] PrivateKey, string PublicKey) Key = FeedSignature.NewKeyPair();

    public static IReadOnlyList<string> Keys => [Key.PublicKey];

    /// <summary>One mod entry for <paramref name="file"/>, served at files/<paramref name="id"/>.mcpack.</summary>
    public static Dictionary<string, object?> Mod(string id, byte[] file, string version = "1.0.0", Guid? uuid = null, long? size = null, string? sha256 = null) => new()
    {
        ["id"] = id,
        ["kind"] = "mcpack",
        ["name"] = new Dictionary<string, string> { ["en"] = $"{id} name", ["ru"] = $"{id} имя", ["pl"] = $"{id} nazwa" },
        ["description"] = new Dictionary<string, string> { ["en"] = $"{id} text" },
        ["packs"] = new[] { new Dictionary<string, string> { ["uuid"] = (uuid ?? Guid.NewGuid()).ToString(), ["version"] = version } },
        ["file"] = new Dictionary<string, object> { ["url"] = $"files/{id}.mcpack", ["size"] = size ?? file.Length, ["sha256"] = sha256 ?? Sha(file) },
    };

    public static byte[] Json(long version, params Dictionary<string, object?>[] mods) =>
        JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["version"] = version, ["generated"] = "2027-01-02T10:00:00Z", ["mods"] = mods });

    public static byte[] Sign(byte[] feed) => Encoding.ASCII.GetBytes(FeedSignature.Sign(feed, Key.PrivateKey));

    /// <summary>Puts <paramref name="feed"/> and its signature (or <paramref name="signature"/>) on <paramref name="server"/> at feed.json.</summary>
    public static void Publish(FeedServer server, byte[] feed, byte[]? signature = null)
    {
        server.Files["feed.json"] = feed;
        server.Files["feed.json.sig"] = signature ?? Sign(feed);
    }

    public static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
