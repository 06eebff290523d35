namespace Art.Drawing;

/// <summary>A block's place in the world: x right-down, y up, z left-down.</summary>
public readonly record struct Cell(int X, int Y, int Z);
