/*
 * Makes every catalogue entry in memory, then writes the results below the output folder. The exit
 * code is 0 for success or help, 1 when no repository root is found and 2 for too many arguments.
 */
using Art;

// Writes every picture and generated file the app ships into src/CorvaneMods/assets, or into
// the folder given as the only argument (for a look before committing).
if (args.Length > 1 || args is ["--help" or "-h"])
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Art [-- OUTPUT_FOLDER]");
    return args.Length > 1 ? 2 : 0;
}

string output;
if (args.Length == 1)
{
    output = Path.GetFullPath(args[0]);
}
else
{
    var root = RepositoryRoot(Directory.GetCurrentDirectory()) ?? RepositoryRoot(AppContext.BaseDirectory);
    if (root is null)
    {
        Console.Error.WriteLine("Cannot find the repository (no CorvaneMods.slnx above the current folder); run from inside it or name an output folder.");
        return 1;
    }
    output = Path.Combine(root, "src", "CorvaneMods", "assets");
}

var files = ArtCatalogue.Files;
var made = new byte[files.Count][];
// Make runs concurrently, so entries must not depend on each other's order. Each result keeps its
// own index, and an exception here ends the run before any file is written.
Parallel.For(0, files.Count, i => made[i] = files[i].Make());
for (var i = 0; i < files.Count; i++)
{
    var path = Path.Combine(output, files[i].Path);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, made[i]);
    Console.WriteLine($"wrote {Path.GetRelativePath(Directory.GetCurrentDirectory(), path)}");
}
return 0;

// Checks the start folder itself before its parents, and gives null once past the drive root.
static string? RepositoryRoot(string start)
{
    for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "CorvaneMods.slnx")))
            return folder.FullName;
    }
    return null;
}
