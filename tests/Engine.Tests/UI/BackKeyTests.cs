/*
 * Checks that Escape goes to one BackKeyTarget at most and shows up as a pressed key only when no
 * active target takes it. Each press is queued on the input and handled by the next step, after
 * which the key state is read.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class BackKeyTests
{
    [Fact]
    public void Escape_goes_only_to_the_topmost_active_target_and_reaches_the_key_state_when_there_is_none()
    {
        using var host = new HeadlessHost();
        var got = new List<string>();
        BackKeyTarget lowerFirst = null!, lowerLast = null!, upper = null!;
        host.LoadScene(() =>
        {
            // Upper is built first yet expected to win, so creation order does not decide between
            // canvases. Within one canvas the later sibling, Last, goes ahead of First.
            upper = UiScene.Rect(UiScene.Canvas("Upper", 5), "Ad", 0, 0, 10, 10).SceneObject.AddComponent<BackKeyTarget>();
            upper.OnBack = () => got.Add("upper");
            var lower = UiScene.Canvas("Lower", 0);
            lowerFirst = UiScene.Rect(lower, "First", 0, 0, 10, 10).SceneObject.AddComponent<BackKeyTarget>();
            lowerFirst.OnBack = () => got.Add("lower first");
            lowerLast = UiScene.Rect(lower, "Last", 0, 0, 10, 10).SceneObject.AddComponent<BackKeyTarget>();
            lowerLast.OnBack = () => got.Add("lower last");
        });
        var seen = new List<bool>();
        void Press()
        {
            UISystem.Current.Input.PressKey(Key.Escape);
            host.Step();
            seen.Add(UISystem.Current.Input.WasPressed(Key.Escape));
        }

        Press();
        upper.SceneObject.SetActive(false);
        Press();
        // An active target without an action still takes the key: this press adds nothing to got,
        // and seen is still false.
        lowerLast.OnBack = null;
        Press();
        lowerLast.SceneObject.SetActive(false);
        Press();
        // With no active target left, the fifth press is the only one that reaches the key state.
        lowerFirst.SceneObject.SetActive(false);
        Press();

        Assert.Equal(["upper", "lower last", "lower first"], got);
        Assert.Equal([false, false, false, false, true], seen);
    }

    [Fact]
    public void A_throwing_back_action_is_logged_and_the_key_still_goes_no_further()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => UiScene.Rect(UiScene.Canvas(), "Popup", 0, 0, 10, 10).SceneObject
            .AddComponent<BackKeyTarget>().OnBack = () => throw new InvalidOperationException("boom"));

        UISystem.Current.Input.PressKey(Key.Escape);
        host.Step();

        // The key counts as taken even though the action threw, so a failing popup does not let
        // Escape through to other code.
        Assert.False(UISystem.Current.Input.WasPressed(Key.Escape));
        // The log has to name the object by its path, so the failing target can be found.
        Assert.Contains(host.Captured.Messages(LogLevel.Error), line => line.Contains("Canvas/Popup", StringComparison.Ordinal));
    }
}
