namespace Engine.UI;

/// <summary>The keyboard focus ring: its colour, and its line width and gap to the control in canvas units.</summary>
public sealed record FocusRingStyle(Color Color, float Width, float Gap);
