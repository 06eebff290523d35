namespace Engine.Raylib;

/// <summary>
/// The metrics faces' advances remembered between runs in a file in the cache folder, so that a start measures
/// text without first rasterizing a metrics atlas for each weight (about 10 ms each). An entry holds for the same
/// font file (path and modification time), pixel size and set of letters. Without a file nothing is remembered;
/// a file that cannot be read or written is only a slower start.
/// </summary>
internal sealed class GlyphAdvanceCache
{
    private const int Version = 1;

    private readonly string? file;

    // The letters are part of the key: a build that adds some measures again.
    private readonly long letters;
    private readonly Dictionary<string, float[]> entries = [];
    private int writes;

    public GlyphAdvanceCache(string? file, IEnumerable<int> codepoints)
    {
        this.file = file;
        letters = codepoints.Aggregate(0L, (hash, codepoint) => (hash * 31) + codepoint);
        Read();
    }

    /// <summary>The advances remembered for <paramref name="fontPath"/> at <paramref name="size"/>, or null.</summary>
    public GlyphAdvances? Find(string fontPath, int size) =>
        entries.TryGetValue(Key(fontPath, size), out var table) ? new GlyphAdvances(table) : null;

    /// <summary>Remembers measured advances and writes the file again off the calling thread (the window's), which need not wait for the returned write.</summary>
    public Task Remember(string fontPath, int size, GlyphAdvances advances)
    {
        entries[Key(fontPath, size)] = advances.Table.ToArray();
        if (file is null)
            return Task.CompletedTask;
        var snapshot = entries.ToArray();
        var temporary = $"{file}.{Environment.ProcessId}.{++writes}.tmp";
        return Task.Run(() => Write(file, temporary, snapshot));
    }

    private string Key(string fontPath, int size) =>
        FormattableString.Invariant($"{fontPath}|{File.GetLastWriteTimeUtc(fontPath).Ticks}|{size}|{letters}");

    private void Read()
    {
        if (file is null || !File.Exists(file))
            return;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            if (reader.ReadInt32() != Version)
                return;
            for (var count = reader.ReadInt32(); count > 0; count--)
            {
                var key = reader.ReadString();
                var table = new float[reader.ReadInt32()];
                for (var pairs = reader.ReadInt32(); pairs > 0; pairs--)
                {
                    var codepoint = reader.ReadInt32();
                    table[codepoint] = reader.ReadSingle();
                }

                entries[key] = table;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or IndexOutOfRangeException or OverflowException or OutOfMemoryException)
        {
            entries.Clear();
        }
    }

    // Only the codepoints that have a glyph are written: the tables reach U+2715 but hold a few hundred letters.
    private static void Write(string file, string temporary, KeyValuePair<string, float[]>[] snapshot)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Version);
                writer.Write(snapshot.Length);
                foreach (var (key, table) in snapshot)
                {
                    writer.Write(key);
                    writer.Write(table.Length);
                    writer.Write(table.Count(advance => advance != 0f));
                    for (var codepoint = 0; codepoint < table.Length; codepoint++)
                    {
                        if (table[codepoint] != 0f)
                        {
                            writer.Write(codepoint);
                            writer.Write(table[codepoint]);
                        }
                    }
                }
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The glyph advances could not be remembered in '{file}' ({error.Message}); the next start measures them again.");
            File.Delete(temporary);
        }
    }
}
