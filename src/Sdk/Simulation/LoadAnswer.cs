namespace AdSimulation;

/// <summary>What a behaviour draws for a load.</summary>
public enum LoadAnswer
{
    Fill,
    NoFill,
    NetworkError,
}
