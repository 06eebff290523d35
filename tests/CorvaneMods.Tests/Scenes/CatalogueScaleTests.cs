/*
 * Guards the cost of a long catalogue: screens are created on first opening and then reused, and a
 * frame with 500 entries may cost little more than one with a handful. The first two tests follow
 * single objects through closing and reopening; the others compare measurements of a small and a
 * large list taken in the same way. Costs are counted as painter calls, pictures drawn, bytes
 * allocated and component lookups, not as time, so the speed of the machine doesn't matter.
 * OnModList must settle the library before a measurement, and CountingPainter stands in for the
 * screen.
 */
using Engine;
using Engine.UI;

namespace CorvaneMods.Tests.Scenes;

/// <summary>A long catalogue costs the mod list what its visible entries cost, and the list and its description screens are built when first opened.</summary>
public sealed class CatalogueScaleTests
{
    private const string ModList = "Canvas/ModSelectionScreen";
    private const string Content = ModList + "/List/Viewport/Content";

    [Fact]
    public void The_mod_list_is_built_when_first_opened_before_the_install_screen_and_kept()
    {
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, catalogueSize: 500);
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        // Null after the main menu is reached proves that the list was not built during start-up.
        Assert.Null(app.Host.World.Scene.Find(ModList));

        app.Click("Canvas/MainMenu/ToModsButton");
        app.Advance(1.0);
        var list = app.Find(ModList);
        Assert.True(list.ActiveInHierarchy);
        // Although built late, the list must take its place directly before the install screen
        // instead of being added at the end of the canvas.
        Assert.Equal(app.Find("Canvas/InstallScreen").SiblingIndex - 1, list.SiblingIndex);
        // The language selector has to remain the last child, after the parts that were built
        // late.
        Assert.Equal(list.Children.Count - 1, app.Find(ModList + "/LanguageSelector").SiblingIndex);

        app.PressEscape();
        app.Advance(1.0);
        Assert.False(list.ActiveInHierarchy);
        app.Click("Canvas/MainMenu/ToModsButton");
        app.Advance(1.0);
        // The same object must come back on reopening; the Single check below catches a second
        // copy left beside it.
        Assert.Same(list, app.Find(ModList));
        Assert.True(list.ActiveInHierarchy);
        Assert.Single(app.Find("Canvas").Children, c => c.Name == "ModSelectionScreen");
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    [Fact]
    public void A_description_screen_is_built_when_first_opened_between_the_mod_list_and_the_install_screen_and_kept()
    {
        // A catalogueSize of 0 does not give an empty list here: Mod2 is there to be clicked.
        using var app = OnModList(catalogueSize: 0);
        Assert.Null(app.Host.World.Scene.Find("Canvas/AppDescriptionScreen2"));

        app.Click(Content + "/Mod2");
        app.Step();
        var description = app.Find("Canvas/AppDescriptionScreen2");
        Assert.True(description.ActiveInHierarchy);
        Assert.False(app.IsActive(ModList));
        // A range and not a fixed index, as other description screens may lie between the list and
        // the install screen.
        Assert.InRange(description.SiblingIndex, app.Find(ModList).SiblingIndex + 1, app.Find("Canvas/InstallScreen").SiblingIndex - 1);
        Assert.Equal(description.Children.Count - 1, app.Find("Canvas/AppDescriptionScreen2/LanguageSelector").SiblingIndex);

        app.Click("Canvas/AppDescriptionScreen2/InstallButton");
        Assert.True(app.IsActive("Canvas/WatchAdPopup"));
        // The popup is answered with "no" first, so that the close button of the description can
        // be clicked again.
        app.Click("Canvas/WatchAdPopup/Card/NoButton");
        app.Advance(1.0);
        app.Click("Canvas/AppDescriptionScreen2/Header/CloseButton");
        app.Advance(1.0);
        Assert.True(app.IsActive(ModList));
        app.Click(Content + "/Mod2");
        app.Step();

        Assert.Same(description, app.Find("Canvas/AppDescriptionScreen2"));
        Assert.True(description.ActiveInHierarchy);
        Assert.Single(app.Find("Canvas").Children, c => c.Name.StartsWith("AppDescriptionScreen", StringComparison.Ordinal));
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    [Fact]
    public void With_500_entries_the_mod_list_draws_and_changes_as_with_5_and_loads_only_the_pictures_in_sight()
    {
        var five = Measure(5);
        var many = Measure(500);

        // The lower bound guards the measurement itself: fewer calls than with five entries would
        // mean that the long list was not drawn properly. The upper bound allows 20 percent more,
        // so 100 calls may become 120.
        Assert.InRange(many.Calls, five.Calls, (int)(five.Calls * 1.2));
        Assert.InRange(many.Pictures, five.Pictures, five.Pictures + 2);
        // The fixed 1024 bytes absorb small differences that a ratio alone would not: 10,000 bytes
        // with five entries allow 13,024 with 500.
        Assert.True(many.ChangedFrameBytes <= (five.ChangedFrameBytes * 1.2) + 1024, $"{many.ChangedFrameBytes} bytes for a changed frame with 500 entries, {five.ChangedFrameBytes} with 5");
        Assert.Equal(0, many.DescriptionScreens);
    }

    [Fact]
    public void A_changed_mod_list_frame_looks_at_the_rows_in_view_only_however_many_rows_are_out_of_view()
    {
        // Five entries all fit in the view and cannot scroll; ten fill it and scroll, with a few rows out of view.
        var five = ChangedFrameLookups(5, scrolledTo: 1f);
        var ten = ChangedFrameLookups(10, scrolledTo: 1f);
        // Both ends and the middle are tried, since the rows to skip lie below, above, or on both
        // sides of the view.
        foreach (var scrolledTo in new[] { 1f, 0.5f, 0f })
        {
            var many = ChangedFrameLookups(500, scrolledTo);
            Assert.True(many.Hover <= five.Hover * 1.2, $"hovering an entry of 500 scrolled to {scrolledTo}: {many.Hover} component lookups; of 5: {five.Hover}");
            // Wheel cost is compared with ten entries because a list of five doesn't scroll and
            // its wheel frame would be too cheap to serve as a measure.
            Assert.True(many.Wheel <= ten.Wheel * 1.2, $"scrolling 500 entries at {scrolledTo}: {many.Wheel} component lookups; 10 entries: {ten.Wheel}");
        }
    }

    // Component lookups (what walking the scene costs) of a frame in which the pointer comes onto the entry in the
    // middle of the view, and of one in which the wheel turns over the list; each frame is stepped and drawn.
    private static (long Hover, long Wheel) ChangedFrameLookups(int entries, float scrolledTo)
    {
        using var app = OnModList(entries);
        var scroll = app.Find(ModList + "/List").GetComponentInChildren<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = scrolledTo;
        var painter = new CountingPainter();
        app.Step();
        // Draws once before measuring, so the work caused by setting the scroll position is not
        // charged to the hover frame.
        UISystem.Current.Draw(painter);
        var view = scroll.Viewport!.ScreenRect;
        UISystem.Current.Input.MovePointer(view.X + 10f, view.Y + (view.Height / 2f));
        var hover = LookupsOfFrame(app, painter, mustChange: true);
        // Turns away from the end the list is at: at 1 the wheel goes by -1, elsewhere by +1, so a
        // list that can scroll does move.
        UISystem.Current.Input.Wheel(scrolledTo < 1f ? 1f : -1f);
        // Five entries fit the view, so their wheel frame may change nothing; longer lists must
        // change.
        var wheel = LookupsOfFrame(app, painter, mustChange: entries > 5);
        return (hover, wheel);
    }

    private static long LookupsOfFrame(SceneHarness app, CountingPainter painter, bool mustChange)
    {
        app.Host.World.ClearChanged();
        // The counter runs on across frames, so the cost of this one is the difference between two
        // readings.
        var before = SceneObject.ComponentLookups;
        app.Step();
        // Without this check a pointer or wheel that missed its target would give a low count and
        // pass the comparison unnoticed.
        Assert.True(app.Host.World.HasChanged || !mustChange, "the frame changed nothing");
        UISystem.Current.Draw(painter);
        return SceneObject.ComponentLookups - before;
    }

    private static (int Calls, int Pictures, long ChangedFrameBytes, int DescriptionScreens) Measure(int entries)
    {
        using var app = OnModList(entries);
        var painter = new CountingPainter();
        UISystem.Current.Draw(painter);
        // The first draw may include one-time work, so its counts are thrown away and the second,
        // unchanged frame is the one measured.
        painter.Calls = 0;
        painter.Pictures.Clear();
        UISystem.Current.Draw(painter);
        // Pictures under images/mods/ are counted and others are left out, because icons and
        // backgrounds say nothing about the rows in sight.
        var (calls, pictures) = (painter.Calls, painter.Pictures.Count(p => p.StartsWith("images/mods/", StringComparison.Ordinal)));

        // A changed frame: the pointer comes onto the first entry, which lights up.
        var entry = app.Find(Content + "/Mod0").GetComponent<RectTransform>()!.ScreenRect;
        UISystem.Current.Input.MovePointer(entry.X + 10f, entry.Y + 10f);
        // Counts allocations of the current thread, so background work doesn't disturb the number;
        // it covers the step and the draw after the pointer move.
        var before = GC.GetAllocatedBytesForCurrentThread();
        app.Host.World.ClearChanged();
        app.Step();
        Assert.True(app.Host.World.HasChanged, "hovering the entry changed nothing");
        UISystem.Current.Draw(painter);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Counted at the end, when the list has been opened and hovered but no entry clicked, so
        // any screen found was built too early.
        var screens = app.Find("Canvas").Children.Count(c => c.Name.StartsWith("AppDescriptionScreen", StringComparison.Ordinal));
        return (calls, pictures, bytes, screens);
    }

    /// <summary>
    /// The caller owns the harness and must dispose of it. The mod list is open and idle on return.
    /// </summary>
    private static SceneHarness OnModList(int catalogueSize)
    {
        var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, catalogueSize: catalogueSize);
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Click("Canvas/MainMenu/ToModsButton");
        app.Advance(1.0);
        Assert.True(app.IsActive(ModList));

        // The library's scan ends on a worker at its own time; its frame is not the one measured.
        app.SettleLibrary();
        return app;
    }

    /// <summary>
    /// Draws nothing and tallies what it is asked to do. Clip changes count as calls too, so rows
    /// that are clipped away but still processed would raise the total.
    /// </summary>
    private sealed class CountingPainter : IUIPainter
    {
        public int Calls { get; set; }

        public List<string> Pictures { get; } = [];

        public void FillRectangle(ScreenRect rect, Color color, float cornerRadius) => Calls++;

        public void StrokeRectangle(ScreenRect rect, Color color, float cornerRadius, float thickness) => Calls++;

        public void DrawLine(float fromX, float fromY, float toX, float toY, float thickness, Color color) => Calls++;

        public bool DrawTexture(Texture texture, ScreenRect rect, float fraction, Color tint, float cornerRadius)
        {
            Calls++;
            // Records repeats as well, so a picture drawn twice in a frame counts twice.
            Pictures.Add(texture.AssetPath);
            return true;
        }

        public void DrawText(ReadOnlySpan<int> codepoints, float x, float y, float pixelSize, bool bold, Color color) => Calls++;

        public void SetClip(ScreenRect? clip) => Calls++;
    }
}
