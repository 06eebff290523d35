namespace CorvaneMods.Core;

/// <summary>The Java names of the engine's player class and of the app's own Java classes, per build.</summary>
public sealed record JavaClassNames
{
    public string Player { get; init; } = "";

    public string Plugin { get; init; } = "";

    public string PluginCallback { get; init; } = "";

    public string ContentOpener { get; init; } = "";
}
