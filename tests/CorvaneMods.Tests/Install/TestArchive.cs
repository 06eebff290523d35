using System.IO.Compression;
using System.Text;

namespace CorvaneMods.Tests.Install;

/// <summary>Builds zip files entry by entry, with any name, so hostile archives can be made.</summary>
public static class TestArchive
{
    public static string Write(string path, params (string Name, string Content)[] entries)
    {
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, content) in entries)
        {
            using var stream = archive.CreateEntry(name).Open();
            stream.Write(Encoding.UTF8.GetBytes(content));
        }
        return path;
    }

    public static string Manifest(string name, string uuid, string version = "[1, 0, 0]", string moduleType = "resources") =>
        $$"""
        {
          "format_version": 2,
          "header": { "name": "{{name}}", "uuid": "{{uuid}}", "version": {{version}} },
          "modules": [ { "type": "{{moduleType}}", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ]
        }
        """;
}
