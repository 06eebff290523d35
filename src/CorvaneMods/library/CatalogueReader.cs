using System.IO.Compression;
using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>Reads the manifests (or the world name) inside the catalogue's packaged files, without unpacking them.</summary>
public static class CatalogueReader
{
    // Packs sit at the root of an archive or one or two folders down (an add-on of packs in one top folder).
    private const int MaxDepth = 3;

    /// <summary>The contents of the archive at <paramref name="path"/>; <see cref="CatalogueMod.Unknown"/> when it cannot be read.</summary>
    public static CatalogueMod Read(string path)
    {
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var packs = new List<CatalogueMod.Pack>();
            string? worldName = null;
            foreach (var entry in archive.Entries.Where(e => e.FullName.Count(c => c == '/') < MaxDepth).OrderBy(e => e.FullName, StringComparer.Ordinal))
            {
                if (entry.Name == PackManifest.FileName && ReadPack(entry) is { } pack)
                    packs.Add(pack);
                else if (entry.Name == LibraryScanner.LevelNameFile && worldName is null)
                    worldName = ReadFirstLine(entry);
            }

            return new CatalogueMod(packs, worldName);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the packaged mod {path}: {e.Message}");
            return CatalogueMod.Unknown;
        }
    }

    private static CatalogueMod.Pack? ReadPack(ZipArchiveEntry entry)
    {
        if (entry.Length > PackManifest.DefaultMaxBytes)
            return null;
        try
        {
            using var stream = entry.Open();
            using var bytes = new MemoryStream((int)entry.Length);
            stream.CopyTo(bytes);
            var manifest = PackManifest.Parse(bytes.GetBuffer().AsMemory(0, (int)bytes.Length), entry.FullName);
            return new CatalogueMod.Pack(manifest.Uuid, manifest.Version);
        }
        catch (PackImportException e)
        {
            Log.Warning($"The manifest {entry.FullName} of a packaged mod cannot be read: {e.Message}");
            return null;
        }
    }

    private static string? ReadFirstLine(ZipArchiveEntry entry)
    {
        using var reader = new StreamReader(entry.Open());
        var line = reader.ReadLine()?.Trim();
        return string.IsNullOrEmpty(line) ? null : line;
    }
}
