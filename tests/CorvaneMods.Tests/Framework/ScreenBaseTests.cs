/*
 * Tests what the base screens do on top of their pages: choosing the banner, hiding with or
 * without an action, wiring the header buttons, changing the language and closing. Each test shows
 * screens from its own fixture, changes view settings or clicks buttons through the UI system, and
 * reads the recorded ads and sounds. Several effects arrive only after a step or some advanced
 * time, so the asserts before and after an Advance fix the moment as well as the result.
 */
using CorvaneMods.UI;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.Tests.Framework;

public sealed class ScreenBaseTests : IDisposable
{
    private readonly FrameworkFixture app = new();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData(true, "show banner")]
    [InlineData(false, "hide banner")]
    public void Going_back_sets_the_banner_by_the_screen_being_left(bool withBanner, string expected)
    {
        app.First.ShowScreen(false);
        app.Second.ShowScreen(false);
        app.Host.Step();
        // Set only on Second, the screen being left. The single expected call also shows that the
        // two ShowScreen calls asked nothing of the ads.
        app.Second.GetComponent<BaseScreenView>()!.WithBanner = withBanner;

        app.Second.GoBack();

        Assert.Equal([expected], app.Ads.Calls);
        Assert.True(app.First.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_without_an_action_deactivates_at_once_and_with_one_leaves_it_to_the_action()
    {
        app.First.ShowScreen(false);
        var view = app.First.GetComponent<BaseScreenView>()!;
        // With animation on, a hide that has no action must still deactivate the screen within the
        // call, as no step follows before the assert.
        view.WithAnimation = true;

        app.First.HideScreen(null);
        Assert.False(app.First.SceneObject.ActiveSelf);

        view.WithAnimation = false;
        app.First.ShowScreen(false);
        var ran = 0;
        app.First.HideScreen(() => ran++);
        Assert.Equal(1, ran);
        Assert.True(app.First.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_header_screen_keeps_one_handler_per_button_however_often_it_is_shown()
    {
        // Five rounds of show and hide plus the show below make six showings; handlers added
        // without removing the old ones would give a count of 6 and not 1.
        for (var i = 0; i < 5; i++)
        {
            app.WithHeader.ShowScreen(false);
            app.WithHeader.HideScreen(null);
        }

        app.WithHeader.ShowScreen(false);
        app.Host.Step();
        var view = app.WithHeader.GetComponent<BaseScreenViewWithClose>()!;

        Assert.Equal(1, view.LanguageBtn!.OnClick.ListenerCount);
        Assert.Equal(1, view.RuLangBtn!.OnClick.ListenerCount);
        Assert.Equal(1, view.CloseButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void Choosing_a_language_plays_two_clicks_switches_flags_closes_the_selector_and_announces_it_later()
    {
        app.WithHeader.ShowScreen(false);
        app.Host.Step();
        var view = app.WithHeader.GetComponent<BaseScreenViewWithClose>()!;
        var announced = 0;
        void Count() => announced++;
        // The event is static and outlives the fixture, so the finally block must take the handler
        // off even when an assert fails.
        BaseScreenControllerWithHeader.OnLanguageChanged += Count;
        try
        {
            Click(view.LanguageBtn!);
            Assert.True(view.LanguageSelector!.ActiveSelf);

            Click(view.PlLangBtn!);
            Assert.Equal("Polish", LocalizationHub.CurrentLanguage);
            // One click sound for opening the selector and two for choosing the language make 3.
            Assert.Equal(3, app.Sounds.Clicks);
            Assert.True(view.PlLangImage!.ActiveSelf);
            Assert.False(view.EnLangImage!.ActiveSelf);
            Assert.False(view.LanguageSelector.ActiveSelf);
            Assert.Equal(0, announced);

            app.Host.Advance(1f / 30f);
            Assert.Equal(1, announced);
        }
        finally
        {
            BaseScreenControllerWithHeader.OnLanguageChanged -= Count;
        }
    }

    [Fact]
    public void Close_without_a_due_interstitial_goes_back_one_dispatcher_step_and_a_tenth_of_a_second_later()
    {
        app.First.ShowScreen(false);
        app.WithHeader.ShowScreen(false);
        app.Host.Step();

        Click(app.WithHeader.GetComponent<BaseScreenViewWithClose>()!.CloseButton!);
        // Click has already stepped one frame, and the screen is still up; the remaining tenth of
        // a second must pass before it goes.
        Assert.True(app.WithHeader.SceneObject.ActiveSelf);
        app.Host.Advance(0.1);

        Assert.False(app.WithHeader.SceneObject.ActiveSelf);
        Assert.True(app.First.SceneObject.ActiveSelf);
        Assert.Equal(["interstitial", "show banner"], app.Ads.Calls);
        Assert.Equal(1, app.Sounds.Clicks);
    }

    // Through the same routing as the window's clicks, and the frame that routes it.
    private void Click(Component control)
    {
        UISystem.Current.Input.Click(control.SceneObject);
        app.Host.Step();
    }
}
