namespace CorvaneMods;

/// <summary>What an animation element animates.</summary>
public enum AnimationType
{
    Position = 0,
    Alpha = 1,
}
