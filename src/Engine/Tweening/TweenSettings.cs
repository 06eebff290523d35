namespace Engine.Tweening;

/// <summary>
/// Settings of the tweening layer. <paramref name="Recycle"/> reuses finished tweens and sequences (a finished
/// sequence must then not be touched again); <paramref name="SafeMode"/> drops a tween whose target was
/// destroyed silently, where without it the whole sequence is stopped with an error.
/// </summary>
public sealed record TweenSettings(bool Recycle = false, bool SafeMode = true, TweenLogBehaviour LogBehaviour = TweenLogBehaviour.Default);
