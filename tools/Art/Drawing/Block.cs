namespace Art.Drawing;

/// <summary>The three visible faces of a cube seen from above.</summary>
public sealed record Block(Texture Top, Texture Left, Texture Right);
