namespace Engine.Tweening;

/// <summary>An ordered set of tweens played as one.</summary>
public sealed class Sequence
{
}
