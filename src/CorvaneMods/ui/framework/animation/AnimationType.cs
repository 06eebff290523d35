/*
 * Lets the sequence builders tell fades from moves, Position being the default.
 */
namespace CorvaneMods;

public enum AnimationType
{
    Position = 0,
    Alpha = 1,
}
