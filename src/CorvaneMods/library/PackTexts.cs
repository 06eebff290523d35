namespace CorvaneMods.Library;

/// <summary>Resolves a manifest's name through the pack's texts/en_US.lang, where packs keep the key's English text.</summary>
public static class PackTexts
{
    /// <summary>The text of <paramref name="name"/> in the pack's language file, or the name as it stands.</summary>
    public static string Resolve(string packFolder, string name)
    {
        var path = Path.Combine(packFolder, "texts", "en_US.lang");
        if (name.Length == 0 || !File.Exists(path))
            return name;
        foreach (var line in File.ReadLines(path))
        {
            var separator = line.IndexOf('=');
            if (separator > 0 && line.AsSpan(0, separator).Trim().SequenceEqual(name))
            {
                // A value may carry a trailing comment after a tab and "##".
                var value = line[(separator + 1)..];
                var comment = value.IndexOf("##", StringComparison.Ordinal);
                return (comment >= 0 ? value[..comment] : value).Trim();
            }
        }

        return name;
    }
}
