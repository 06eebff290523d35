/*
 * Builds the default scene through SceneHarness and runs it for one second as a smoke test.
 */
using Engine;

namespace CorvaneMods.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void The_scene_loads_and_runs_without_errors()
    {
        using var app = new SceneHarness();

        app.Advance(1.0);

        Assert.Empty(app.Logged(LogLevel.Error));
        Assert.True(app.IsActive("Canvas"));
    }
}
