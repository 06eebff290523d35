namespace Art.Tests;

/// <summary>The checkout the tests run in, found from the test binaries upwards.</summary>
internal static class Repository
{
    public static string Assets { get; } = Path.Combine(Root(), "src", "CorvaneMods", "assets");

    private static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CorvaneMods.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException("no CorvaneMods.slnx above " + AppContext.BaseDirectory);
    }
}
