/*
 * Pins down how event listeners behave: their order, removal, failure, and the reports of a
 * toggle. Two tests invoke a ClickEvent directly without any host, while the others drive a Button
 * or Toggle through simulated clicks in a HeadlessHost. Each collects what ran in a list, so both
 * the order and the number of calls are compared.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ListenerTests
{
    [Fact]
    public void Listeners_run_in_order_and_can_be_removed_one_by_one_or_all_at_once()
    {
        var clicked = new ClickEvent();
        var log = new List<string>();
        void First() => log.Add("first");
        void Second() => log.Add("second");
        clicked.AddListener(First);
        clicked.AddListener(Second);
        clicked.AddListener(First);

        clicked.Invoke();
        // First is registered twice and one call removes one registration, the later one: the next
        // run logs first, then second.
        clicked.RemoveListener(First);
        clicked.Invoke();
        clicked.RemoveAllListeners();
        clicked.Invoke();

        Assert.Equal(["first", "second", "first", "first", "second"], log);
    }

    [Fact]
    public void A_throwing_listener_is_logged_with_its_stack_and_the_rest_of_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Button? button = null;
        host.LoadScene(() =>
        {
            button = UiScene.Button(UiScene.Canvas(), "Button", 0, 0);
            new SceneObject("Other").AddComponent<HookRecorder>().OnUpdateAction = () => journal.Add("update");
        });
        button!.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => journal.Add("second listener"));
        // Runs a frame and drops its entries, so the journal holds just what the click's frame
        // produces.
        host.Step();
        journal.Clear();

        UiScene.Click(host, 100, 50);

        // The second listener shows that the event went on after the exception, and the update
        // shows that the frame did.
        Assert.Equal(["second listener", "update"], journal);
        var error = Assert.Single(host.Captured.Messages(LogLevel.Error));
        Assert.Contains("listener broke", error);
        // Stack trace lines in .NET begin this way, so the log must hold the trace and not only
        // the message.
        Assert.Contains("   at ", error);
    }

    [Fact]
    public void A_listener_removed_while_the_event_runs_still_runs_that_time()
    {
        var clicked = new ClickEvent();
        var log = new List<string>();
        void Later() => log.Add("later");
        // The removal happens before Later's turn, yet Later still runs in this Invoke and is gone
        // in the next. That second run also removes a listener no longer present, which must do no
        // harm.
        clicked.AddListener(() => clicked.RemoveListener(Later));
        clicked.AddListener(Later);

        clicked.Invoke();
        clicked.Invoke();

        Assert.Equal(["later"], log);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_each_change_but_not_a_silent_set()
    {
        using var host = new HeadlessHost();
        Toggle toggle = null!;
        host.LoadScene(() =>
        {
            var node = UiScene.Rect(UiScene.Canvas(), "Sound", 0, 0, 120, 64).SceneObject;
            node.AddComponent<ToggleSwitch>();
            toggle = node.AddComponent<Toggle>();
        });
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        UiScene.Click(host, 60, 32);
        UiScene.Click(host, 60, 32);
        // The two clicks report true and false. The silent set to true reports nothing, nor does
        // assigning true again; only the change back to false adds the third value.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal([true, false, false], values);
    }
}
