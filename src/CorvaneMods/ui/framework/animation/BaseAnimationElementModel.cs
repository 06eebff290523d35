namespace CorvaneMods;

/// <summary>The values of one animation element: how it joins the sequence, how long, from and to what.</summary>
public class BaseAnimationElementModel<T>
{
    public AnimationMode animationMode;
    public float duration = 0.5f;
    public T startValue = default!;
    public T endValue = default!;
}
