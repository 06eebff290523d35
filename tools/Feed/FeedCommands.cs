/*
 * Matches the words of a command line to one of three steps and turns the outcome into an exit
 * code. The steps share only files: keygen writes the private key, build writes the feed, and sign
 * reads both and writes the signature next to the feed. The signature is made over the feed's
 * bytes, and each build stamps a new time into them, so sign has to run again after build.
 */
using System.Security.Cryptography;
using System.Text;
using CorvaneMods.Catalogue;

namespace FeedTool;

/// <summary>The keeper's commands: make a key pair, build a feed from a folder of pack files, sign it.</summary>
public static class FeedCommands
{
    private const string Usage = """
        Usage:
          feed keygen KEY_FILE
              writes a new P-256 private key to KEY_FILE (keep it secret) and prints the public key
              to add to "feedKeys" in the app's build.json
          feed build FOLDER [--version N] [--out FILE]
              reads FOLDER/mods.json and the pack files and pictures it names, and writes the feed
              (default FOLDER/feed.json); the version defaults to the written feed's version + 1
          feed sign KEY_FILE FEED_FILE
              writes FEED_FILE.sig, the signature the app checks
        """;

    /// <summary>Runs one command; 0 on success, 1 on a failure (said on <paramref name="error"/>), 2 on a wrong command line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            switch (args)
            {
                case ["keygen", var keyFile]:
                    var (privateKey, publicKey) = FeedSignature.NewKeyPair();
                    // CreateNew fails with an IOException if the file exists, so an existing key
                    // is kept and the command returns 1.
                    using (var file = new FileStream(keyFile, FileMode.CreateNew, FileAccess.Write))
                        file.Write(privateKey);
                    if (!OperatingSystem.IsWindows())
                        File.SetUnixFileMode(keyFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                    output.WriteLine(publicKey);
                    return 0;
                case ["build", var folder, .. var options]:
                    // Without --version, Build adds 1 to the version in FOLDER/feed.json, or uses
                    // 1 if there is none; --out does not change which feed it reads.
                    var built = FeedBuilder.Build(folder, Option(options, "--version") is { } v ? long.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : null);
                    var target = Option(options, "--out") ?? Path.Combine(folder, "feed.json");
                    // Build has already parsed these bytes back, so a feed that fails there leaves
                    // the old file untouched.
                    File.WriteAllBytes(target, built.Bytes);
                    output.WriteLine($"{target}: version {built.Version}, {built.Mods} mods");
                    return 0;
                case ["sign", var keyFile, var feedFile]:
                    var bytes = File.ReadAllBytes(feedFile);
                    File.WriteAllText(feedFile + ".sig", FeedSignature.Sign(bytes, File.ReadAllBytes(keyFile)), Encoding.ASCII);
                    output.WriteLine($"{feedFile}.sig");
                    return 0;
                default:
                    error.Write(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or CryptographicException or FormatException)
        {
            error.WriteLine($"feed: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Gives the word after the first match of the name: "--out a.json" gives "a.json". A name that
    /// is absent or comes last gives null, so the default applies.
    /// </summary>
    private static string? Option(string[] options, string name)
    {
        var at = Array.IndexOf(options, name);
        return at >= 0 && at + 1 < options.Length ? options[at + 1] : null;
    }
}
