/*
 * Turns lifecycle hooks into "Name.Hook" strings in arrival order, so that a test can compare one
 * list with an expected sequence. Recorders given the same list interleave in it.
 */
namespace Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal.</summary>
public sealed class HookRecorder : Component
{
    /// <summary>
    /// Starts as a list of its own, so entries reach a shared journal only after that one is
    /// assigned.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action? OnCreateAction { get; set; }

    public Action? OnUpdateAction { get; set; }

    protected override void OnCreate()
    {
        // The entry is added before the action runs, so it stays even if the action throws.
        Journal.Add($"{Name}.Create");
        OnCreateAction?.Invoke();
    }

    protected override void OnEnable() => Journal.Add($"{Name}.Enable");

    protected override void OnStart() => Journal.Add($"{Name}.Start");

    protected override void OnUpdate()
    {
        Journal.Add($"{Name}.Update");
        OnUpdateAction?.Invoke();
    }

    protected override void OnDisable() => Journal.Add($"{Name}.Disable");

    protected override void OnDestroy() => Journal.Add($"{Name}.Destroy");
}
