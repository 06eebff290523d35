namespace Engine.Tweening;

/// <summary>One value animated on a target component over <see cref="Duration"/> seconds; its start value is read when it begins.</summary>
public abstract class Tween
{
    /// <summary>Length in seconds.</summary>
    public float Duration { get; internal set; }

    /// <summary>The easing curve, out-quad unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Changes the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    internal abstract Component Target { get; }

    internal abstract void Begin();

    internal abstract void Apply(float eased);

    internal virtual void Reset()
    {
        Duration = 0f;
        Ease = Ease.OutQuad;
    }
}
