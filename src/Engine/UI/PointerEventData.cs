using System.Numerics;

namespace Engine.UI;

/// <summary>A pointer event as handlers see it: where it happened, in window pixels.</summary>
public readonly record struct PointerEventData(Vector2 Position);
