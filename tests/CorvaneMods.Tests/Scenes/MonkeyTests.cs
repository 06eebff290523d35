/*
 * Drives the whole scene through 3000 seeded random actions, then checks that it can still be
 * closed down to its menu. Act performs one action per call; for clicks on controls it asks
 * ClickableNow, which gathers click handlers with Collect and keeps those a raycast reaches. After
 * each action the test notes the active screens, so a run that never reached the install screens
 * fails. BackToTheMainMenu then loops over OpenThings and CloseTopmost until the menu alone is
 * open. The controls list is passed between calls only as a reusable buffer.
 */
using System.Numerics;
using CorvaneMods.Ads;
using Engine;
using Engine.UI;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Tests.Scenes;

/// <summary>
/// Random input over the real scene from fixed seeds, with ad networks that fill (demo) and that fail and
/// answer from worker threads (flaky): clicks on the controls that can be clicked now and anywhere, the
/// wheel, Escape, frames and jumps of the clock. Afterwards no exception was logged, and closing whatever
/// is open, as a user would, always leads back to the main menu.
/// </summary>
public sealed class MonkeyTests
{
    private const int Events = 3000;
    private const string Canvas = "Canvas";
    private const string MainMenu = Canvas + "/MainMenu";

    [Theory]
    [InlineData("demo", 1, true)]
    [InlineData("demo", 2, false)]
    [InlineData("flaky", 3, true)]
    [InlineData("flaky", 4, false)]
    public void Random_input_logs_no_exception_and_leaves_the_main_menu_in_reach(string profile, int seed, bool returningUser)
    {
        using var app = new SceneHarness(storedPrefs: returningUser ? MenuAndModsTests.ReturningUser : null, ads: AdsProfile.Parse(profile));
        var random = new Random(seed);
        var seen = new HashSet<string>();
        var controls = new List<SceneObject>();

        for (var i = 0; i < Events; i++)
        {
            Act(app, random, controls);
            // Looks once per action, after its frames have run: a screen that opened and closed
            // within a single action is not recorded.
            foreach (var screen in app.Find(Canvas).Children)
            {
                if (screen.ActiveSelf)
                    seen.Add(screen.Name);
            }
        }

        // Only error lines that contain the word Exception fail the run; other error lines are let
        // through.
        var exceptions = app.Logged(LogLevel.Error).Where(line => line.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(exceptions.Count == 0, "Logged:\n" + string.Join("\n", exceptions));
        // All five names must have been seen, extra ones are allowed. This depends on the sequence
        // of draws, so adding or removing a random call in Act can change which screens a seed
        // reaches.
        Assert.Superset(new HashSet<string> { "MainMenu", "ModSelectionScreen", "WatchAdPopup", "InstallScreen", "InstallResultScreen" }, seen);
        BackToTheMainMenu(app);
        Assert.DoesNotContain(app.Logged(LogLevel.Error), line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// One roll picks the action by cumulative limits, so an action's share is its limit minus the
    /// one before: the wheel gets 0.72 - 0.68 = 4 %, and a roll of 0.70 lands there. Moving one
    /// limit changes the share of two neighbours.
    /// </summary>
    private static void Act(SceneHarness app, Random random, List<SceneObject> controls)
    {
        var input = UISystem.Current.Input;
        var roll = random.NextDouble();
        if (roll < 0.55)
        {
            ClickableNow(app, controls);
            if (controls.Count > 0)
                input.Click(controls[random.Next(controls.Count)]);
            app.Step();
        }
        else if (roll < 0.62)
        {
            app.PressEscape();
        }
        else if (roll < 0.68)
        {
            var screen = UISystem.Current.Scaler.ToScreen(new UIRect(0f, 0f, Engine.UI.Canvas.ReferenceWidth, Engine.UI.Canvas.ReferenceHeight));
            input.Click(screen.X + ((float)random.NextDouble() * screen.Width), screen.Y + ((float)random.NextDouble() * screen.Height));
            app.Step();
        }
        else if (roll < 0.72)
        {
            // The upper limit is exclusive, so the wheel gets -3 to 3, with 0 included.
            input.Wheel(random.Next(-3, 4));
            app.Step();
        }
        else if (roll < 0.84)
        {
            app.Step(random.Next(1, 6));
        }
        else if (roll < 0.95)
        {
            app.Advance(0.05 + (random.NextDouble() * 0.6));
        }
        else
        {
            // A jump of the clock in one frame, as after a stall or a sleeping machine.
            app.Host.World.Tick(1f + ((float)random.NextDouble() * 30f));
        }
    }

    // The objects with a click handler whose centre the pointer would reach now (nothing drawn above them).
    private static void ClickableNow(SceneHarness app, List<SceneObject> controls)
    {
        controls.Clear();
        foreach (var root in app.Host.World.Scene.Roots)
            Collect(root, controls);
        // Returning true drops the control. The raycast may hit a child such as a caption, so the
        // walk goes up from the hit until it meets the control; a hit on something else, or none,
        // ends at null and drops it.
        controls.RemoveAll(control =>
        {
            var rect = UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(control));
            var hit = UISystem.Current.Raycast(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
            for (var node = hit?.SceneObject; node is not null; node = node.Parent)
            {
                if (node == control)
                    return false;
            }

            return true;
        });
    }

    private static void Collect(SceneObject node, List<SceneObject> controls)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.Components.Any(component => component is IPointerClickHandler && component.IsActiveAndEnabled))
            controls.Add(node);
        foreach (var child in node.Children)
            Collect(child, controls);
    }

    // Closes the topmost open thing the way a user would (its close control, Escape, waiting), a bounded number of times.
    private static void BackToTheMainMenu(SceneHarness app)
    {
        for (var step = 0; step < 60; step++)
        {
            var open = OpenThings(app);
            // Exactly one entry is accepted: an open selector makes the list MainMenu,
            // MainMenu/LanguageSelector, and the loop goes on.
            if (open.SequenceEqual(["MainMenu"]))
                return;
            CloseTopmost(app, open);
            app.Advance(0.5);
        }

        Assert.Fail("The main menu was not reached; still open: " + string.Join(", ", OpenThings(app)));
    }

    private static List<string> OpenThings(SceneHarness app)
    {
        var open = app.Find(Canvas).Children.Where(screen => screen.ActiveSelf).Select(screen => screen.Name).ToList();
        open.AddRange(app.Find(Canvas).Children.Where(screen => screen.ActiveSelf && screen.Find("LanguageSelector")?.ActiveSelf == true)
            .Select(screen => screen.Name + "/LanguageSelector"));
        if (PrimaryNetwork.Current.Presented is not null)
            open.Add("primary ad");
        if (SecondaryNetwork.Current.Showing is not null)
            open.Add("secondary ad");
        if (app.IsActive("ReviewDialog/Dialog"))
            open.Add("rating dialog");
        return open;
    }

    /// <summary>
    /// The order of the checks matters: app.Click presses at the control's centre, so whatever
    /// covers it must be closed first, ads before dialogs and popups before screens. The saving
    /// popup is only waited out, and Escape is left for the rest, such as an open language selector
    /// or the install result.
    /// </summary>
    private static void CloseTopmost(SceneHarness app, List<string> open)
    {
        if (open.Contains("secondary ad"))
            app.Click("SecondaryAdsOverlay/FullScreen/Close");
        else if (open.Contains("primary ad"))
            app.Click("PrimaryAdsOverlay/FullScreen/Card/Close");
        else if (open.Contains("rating dialog"))
            app.Click("ReviewDialog/Dialog/Card/CloseButton");
        else if (open.Contains("SavingPopup"))
            app.Advance(5);
        else if (open.Contains("UniversalMessage"))
            app.Click(Canvas + "/UniversalMessage/Card/YesButton");
        else if (open.Contains("WatchAdPopup"))
            app.Click(Canvas + "/WatchAdPopup/Card/NoButton");
        else if (open.Contains("ConsentScreen"))
            app.Click(Canvas + "/ConsentScreen/AcceptButton");
        else if (open.Contains("LoadingScreen"))
            ClickOrWait(app, Canvas + "/LoadingScreen/StartButton");
        else if (open.Contains("InstallScreen") && !open.Contains("InstallResultScreen"))
            ClickOrWait(app, Canvas + "/InstallScreen/Content/BackButton");
        else
            app.PressEscape();
    }

    /// <summary>
    /// A control that is not active yet is given a second, and the caller's next round tries again;
    /// Click itself would fail the test on an inactive object.
    /// </summary>
    private static void ClickOrWait(SceneHarness app, string path)
    {
        if (app.IsActive(path))
            app.Click(path);
        else
            app.Advance(1);
    }
}
