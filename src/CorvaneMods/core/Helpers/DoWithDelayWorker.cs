using Engine;

/// <summary>Hosts the routines of <see cref="DoWithDelayUtil"/>; no state or behaviour of its own.</summary>
public class DoWithDelayWorker : Component
{
}
