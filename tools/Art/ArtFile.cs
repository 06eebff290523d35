namespace Art;

/// <summary>One file the tool writes: its path below the app's assets folder and how to make its bytes.</summary>
public sealed record ArtFile(string Path, Func<byte[]> Make);
