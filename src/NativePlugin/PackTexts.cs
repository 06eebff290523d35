using System.Text;

namespace NativePlugin;

/// <summary>
/// A pack's language file (texts/en_US.lang): one "key=value" per line, "##" starting a comment,
/// also after the value.
/// </summary>
internal static class PackTexts
{
    /// <summary>Where a pack keeps its English texts.</summary>
    public const string EnglishFile = "texts/en_US.lang";

    /// <summary>The text of <paramref name="key"/>, or null when the file does not have it.</summary>
    public static string? Find(ReadOnlyMemory<byte> file, string key)
    {
        var text = Encoding.UTF8.GetString(PackManifest.WithoutByteOrderMark(file).Span);
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            var equals = line.IndexOf('=');
            if (equals <= 0 || !line[..equals].Trim().SequenceEqual(key))
                continue;
            var value = line[(equals + 1)..];
            var comment = value.IndexOf("##", StringComparison.Ordinal);
            return (comment < 0 ? value : value[..comment]).Trim().ToString();
        }
        return null;
    }
}
