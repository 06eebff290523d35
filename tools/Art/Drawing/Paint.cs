namespace Art.Drawing;

/// <summary>The colour of a fill at a pixel centre.</summary>
public delegate Colour Paint(double x, double y);
