namespace Art.Drawing;

/// <summary>
/// Projects world cells to the picture: x runs right-down, z left-down, y up; Edge is the length
/// of a block's edge in pixels.
/// </summary>
public sealed record Iso(double OriginX, double OriginY, double Edge)
{
    private const double Cos30 = 0.8660254;

    public Point At(double x, double y, double z) =>
        new(OriginX + (x - z) * Cos30 * Edge, OriginY + (x + z) * 0.5 * Edge - y * Edge);

    /// <summary>The projection that shows the given cells as large as fits the box (up to maxEdge), centred in it.</summary>
    public static Iso Fit(IEnumerable<Cell> cells, (double X0, double Y0, double X1, double Y1) box, double maxEdge = double.MaxValue)
    {
        var unit = new Iso(0, 0, 1);
        double minX = double.MaxValue, maxX = double.MinValue, minY = double.MaxValue, maxY = double.MinValue;
        foreach (var cell in cells)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var p = unit.At(cell.X + (corner & 1), cell.Y + ((corner >> 1) & 1), cell.Z + ((corner >> 2) & 1));
                (minX, maxX) = (Math.Min(minX, p.X), Math.Max(maxX, p.X));
                (minY, maxY) = (Math.Min(minY, p.Y), Math.Max(maxY, p.Y));
            }
        }
        var edge = Math.Min(Math.Min((box.X1 - box.X0) / (maxX - minX), (box.Y1 - box.Y0) / (maxY - minY)), maxEdge);
        return new Iso((box.X0 + box.X1) / 2 - (minX + maxX) / 2 * edge, (box.Y0 + box.Y1) / 2 - (minY + maxY) / 2 * edge, edge);
    }
}
