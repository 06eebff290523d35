namespace CorvaneMods;

/// <summary>The values of one animation element, set when the scene is built.</summary>
public class BaseAnimationElementModel<T>
{
    /// <summary>Append or join.</summary>
    public AnimationMode animationMode;

    /// <summary>Length of the tween in seconds.</summary>
    public float duration = 0.5f;

    /// <summary>The value shown before the screen is shown.</summary>
    public T startValue = default!;

    /// <summary>The value shown once the screen is shown.</summary>
    public T endValue = default!;
}
