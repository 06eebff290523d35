/*
 * Exercises delayed calls, child searches, device and language lookup and the connection probe on
 * a headless engine that the tests advance by hand. Delayed calls come in two forms: the static
 * DoWithDelayUtil ones run on one shared root object, DoWithDelayGO, while those called on a
 * component depend on that component's object. Callbacks write to the journal, and the tests
 * compare its content and order. xUnit builds a new instance for each case, so each has its own
 * host, caller object and journal.
 */
using Engine;

namespace CorvaneMods.Tests.Core;

public sealed class DeferredCallTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private SceneObject caller = null!;

    public DeferredCallTests() => host.LoadScene(() => caller = new SceneObject("Caller"));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first read adds the Probe and later reads return the same one, so an OnUpdateAction set
    /// through this property stays in place.
    /// </summary>
    private Probe CallerComponent => caller.GetComponent<Probe>() ?? caller.AddComponent<Probe>();

    [Fact]
    public void The_shared_worker_is_made_once_and_reused()
    {
        // Null actions will do, as only the worker object that the three calls create or reuse is
        // checked.
        DoWithDelayUtil.DoWithDelay(0.1f, null);
        DoWithDelayUtil.DoNextFrame(null);
        DoWithDelayUtil.DoWithDelay(0.2f, null);

        Assert.Single(host.World.Scene.Roots, r => r.Name == "DoWithDelayGO");
    }

    [Fact]
    public void A_delay_runs_in_the_first_frame_that_reaches_it()
    {
        DoWithDelayUtil.DoWithDelay(0.1f, () => journal.Add($"shared at {host.Clock.Elapsed:0.000}"));
        CallerComponent.DoWithDelay(0.1f, () => journal.Add($"bound at {host.Clock.Elapsed:0.000}"));

        // 0.09 s falls short of the 0.1 s delay; the next 0.01 s brings the clock to 0.100, and
        // both forms must fire in that frame.
        host.Advance(0.09);
        Assert.Empty(journal);
        host.Advance(0.01);

        Assert.Equal(["shared at 0.100", "bound at 0.100"], journal);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void Only_the_shared_worker_outlives_the_caller(string fate)
    {
        DoWithDelayUtil.DoWithDelay(0.1f, () => journal.Add("shared"));
        CallerComponent.DoWithDelay(0.1f, () => journal.Add("bound"));

        if (fate == "destroyed")
            SceneObject.Destroy(caller);
        else
            caller.SetActive(false);
        // Twice the delay, so a bound call that was merely late would still show up in the
        // journal.
        host.Advance(0.2);

        Assert.Equal(["shared"], journal);
    }

    [Fact]
    public void DoNextFrame_runs_in_the_same_frame_after_every_update()
    {
        CallerComponent.OnUpdateAction = () =>
        {
            journal.Add("update");
            // The journal holds one entry only after the first update, so the action is queued
            // once even if more frames run.
            if (journal.Count == 1)
                DoWithDelayUtil.DoNextFrame(() => journal.Add("deferred"));
        };

        host.Step();
        journal.Add("frame end");

        Assert.Equal(["update", "deferred", "frame end"], journal);
    }

    [Fact]
    public void A_destroyed_worker_drops_its_actions_and_the_next_call_makes_a_new_one()
    {
        DoWithDelayUtil.DoWithDelay(0.1f, () => journal.Add("dropped"));
        // Destroyed at once and with no frame in between, so the next call has to notice that the
        // worker it used before is gone.
        SceneObject.DestroyImmediate(host.World.Scene.Find("DoWithDelayGO"));

        DoWithDelayUtil.DoWithDelay(0.1f, () => journal.Add("kept"));
        host.Advance(0.2);

        Assert.Equal(["kept"], journal);
    }

    [Theory]
    [InlineData("English", SystemLanguage.English)]
    [InlineData("Russian", SystemLanguage.Russian)]
    [InlineData("Polish", SystemLanguage.Polish)]
    [InlineData("english", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("10", SystemLanguage.Unknown)]
    public void Language_names_map_exactly(string name, SystemLanguage expected)
    {
        // Matching is by exact name: plain enum parsing would accept a number such as "10", and
        // ignoring case would accept "english".
        Assert.Equal(expected, Utils.LanguageStringToSystemLanguage(name));
    }

    /// <summary>
    /// Both measures count. 1600x2560 at 240 dpi has a ratio of 1.6 and a diagonal of about 12.6
    /// inches, so it is a tablet either way up. 1000x2000 at 100 dpi is larger still, about 22.4
    /// inches, but its ratio of 2 keeps it a phone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 420f, Utils.DeviceType.Phone)]
    [InlineData(1600, 2560, 240f, Utils.DeviceType.Tablet)]
    [InlineData(2560, 1600, 240f, Utils.DeviceType.Tablet)]
    [InlineData(1000, 2000, 100f, Utils.DeviceType.Phone)]
    public void Device_type_follows_ratio_and_diagonal(int width, int height, float dpi, Utils.DeviceType expected)
    {
        host.World.Platform.ScreenWidth = width;
        host.World.Platform.ScreenHeight = height;
        host.World.Platform.Dpi = dpi;

        Assert.Equal(expected, Utils.GetDeviceType());
    }

    [Fact]
    public void Only_children_are_searched_and_inactive_ones_are_skipped()
    {
        // Reading the property puts a Probe on the caller itself, a match that the search from the
        // parent must leave out.
        var parent = CallerComponent;
        var active = new SceneObject("Active", caller);
        var activeProbe = active.AddComponent<Probe>();
        var grandchild = new SceneObject("Grandchild", active).AddComponent<Probe>();
        var hidden = new SceneObject("Hidden", caller);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Equal([activeProbe, grandchild], parent.GetComponentsOnlyInChildren<Probe>());
        // A type that no component can have gives an empty result, not an exception.
        Assert.Empty(parent.GetComponentsOnlyInChildren<string>());
        Assert.Same(grandchild, activeProbe.GetComponentOnlyInChildren<Probe>());
        Assert.Null(grandchild.GetComponentOnlyInChildren<Probe>());
    }

    [Fact]
    public void ClearChildren_destroys_every_child_at_once()
    {
        new SceneObject("A", caller);
        new SceneObject("B", caller);

        // No frame runs before the check, so the children must be gone when the call returns.
        caller.ClearChildren();

        Assert.Empty(caller.Children);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_connection_probe_answers_from_the_request_outcome(bool reachable)
    {
        var target = Path.Combine(host.DataFolder, "probe.txt");
        if (reachable)
            File.WriteAllText(target, "ok");
        // The path becomes a file URI, so the probe needs no network. In the unreachable case the
        // file is never written and the request fails.
        InternetHelper.Instance.ProbeAddress = new Uri(target).AbsoluteUri;
        var answers = new List<bool>();

        InternetHelper.Instance.CheckInternetConnection(answers.Add);
        // The probe reads a real file on a worker; the frame after its request ends brings the answer.
        WaitForProbe();
        Assert.Empty(answers);
        host.Step();

        Assert.Equal([reachable], answers);
        Assert.Same(InternetHelper.Instance, host.World.Scene.Find("InternetHelper")!.GetComponent<InternetHelper>());
    }

    /// <summary>
    /// Waits on the probe's task without stepping the host, so the caller can still see that no
    /// answer has come before the next frame. The 30 s limit turns a hang into a failed test.
    /// </summary>
    private static void WaitForProbe() =>
        Assert.True(InternetHelper.Instance.Probing.Wait(TimeSpan.FromSeconds(30)), "the probe did not end");

    private sealed class Probe : Component
    {
        public Action? OnUpdateAction { get; set; }

        protected override void OnUpdate() => OnUpdateAction?.Invoke();
    }
}
