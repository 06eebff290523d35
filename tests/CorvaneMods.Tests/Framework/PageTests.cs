/*
 * Checks how pages cover one another, how the page history grows and is cut, and what going back
 * or pressing Escape does. Each test gets its own fixture and shows its First and Second pages,
 * then compares which scene objects are active with the covered page, the history in Showed and
 * the static ActiveNow. Input takes effect only in the next host step, so the Escape test steps
 * before it asserts.
 */
using Engine;
using Engine.UI;

namespace CorvaneMods.Tests.Framework;

public sealed class PageTests : IDisposable
{
    private readonly FrameworkFixture app = new();

    public void Dispose() => app.Dispose();

    private UIPage First => app.First.GetPage();

    private UIPage Second => app.Second.GetPage();

    [Fact]
    public void Pages_start_inactive_and_the_history_grows_until_its_limit_then_keeps_the_newest()
    {
        Assert.False(First.SceneObject.ActiveSelf);
        var pages = new UIPageController(256);

        for (var i = 0; i < 257; i++)
            pages.Show(First);
        Assert.Equal(257, pages.Showed.Count);
        pages.Show(Second);

        // The history may pass its limit of 256 by one: 257 calls leave 257 entries, and the 258th
        // cuts them down to the newest First followed by Second.
        Assert.Equal([First, Second], pages.Showed);
        Assert.Same(Second, UIPageController.ActiveNow);
        Assert.Contains("Page -> First (UIPage)", app.Host.Captured.Messages(LogLevel.Info));
    }

    [Fact]
    public void Bringing_a_page_to_the_front_hides_the_one_in_front_and_back_returns_to_it()
    {
        First.ShowThis(false);
        Second.ShowThis(false);

        Assert.False(First.SceneObject.ActiveSelf);
        Assert.True(Second.SceneObject.ActiveSelf);
        Assert.Same(First, Second.Covered);

        Second.Back();

        Assert.True(First.SceneObject.ActiveSelf);
        Assert.False(Second.SceneObject.ActiveSelf);
        Assert.Same(First, UIPageController.ActiveNow);
        // Going back is recorded as another showing of First and does not take Second off the
        // history.
        Assert.Equal([First, Second, First], app.Pages.Showed);
    }

    [Fact]
    public void Without_hide_the_covered_page_stays_active_and_is_still_remembered()
    {
        First.ShowThis(false);
        Second.ShowThis(true);

        Assert.True(First.SceneObject.ActiveSelf);
        Assert.Same(First, Second.Covered);
    }

    [Fact]
    public void Showing_the_page_already_in_front_registers_it_again_and_changes_nothing_else()
    {
        First.ShowThis(false);
        First.ShowThis(false);

        Assert.True(First.SceneObject.ActiveSelf);
        Assert.Null(First.Covered);
        Assert.Equal([First, First], app.Pages.Showed);
    }

    [Fact]
    public void Escape_steps_back_on_pages_that_allow_it_and_back_without_a_covered_page_does_nothing()
    {
        First.ShowThis(false);
        app.Host.Step();
        // First covers nothing here, so Escape must leave it active; the second press below finds
        // First under Second and returns to it.
        UISystem.Current.Input.PressKey(Key.Escape);
        app.Host.Step();
        Assert.True(First.SceneObject.ActiveSelf);

        Second.ShowThis(false);
        app.Host.Step();
        UISystem.Current.Input.PressKey(Key.Escape);
        app.Host.Step();

        Assert.True(First.SceneObject.ActiveSelf);
        Assert.False(Second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShowActive_deactivates_a_page_not_in_front_and_only_enables_input_on_the_one_that_is()
    {
        First.ShowThis(false);
        Second.ShowThis(true);
        var group = First.GetComponent<CanvasGroup>()!;

        // First is still active but no longer in front, since Second was shown over it without
        // hiding it.
        First.ShowActive();
        Assert.False(First.SceneObject.ActiveSelf);

        // Turned off by hand so that the last assert proves the calls below turned it on again.
        group.BlocksRaycasts = false;
        First.ShowThis(false);
        First.ShowActive();
        Assert.True(First.SceneObject.ActiveSelf);
        Assert.True(group.BlocksRaycasts);
    }
}
