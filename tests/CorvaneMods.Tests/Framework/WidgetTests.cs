/*
 * Tests the small UI components one at a time: the loading text, the link checkers, the safe zone
 * fitter, the localization object and the localized text. Start must come first in a test, because
 * it writes the phrase file, creates the host on that assets folder and loads a scene with a hub,
 * a canvas and whatever the test builds. The test then advances time, steps frames or clicks at
 * screen positions, and reads label texts, opened addresses or anchors.
 */
using System.Numerics;
using CorvaneMods.Tests.Install;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.Tests.Framework;

public sealed class WidgetTests : IDisposable
{
    private readonly TempFolder assets = new();
    private HeadlessHost host = null!;

    public void Dispose()
    {
        // Null when a test fails before Start has made the host. The host goes before the folder,
        // since it was given that folder for its assets.
        host?.Dispose();
        assets.Dispose();
    }

    private void Start(Action build, string englishPhrases = """{ "saving": "Saving", "greeting": "Hello, {0}!" }""")
    {
        // The phrases are on disk before the host and the hub exist, so the language can be read
        // as soon as the hub wants it.
        Directory.CreateDirectory(assets.Combine("localization"));
        File.WriteAllText(assets.Combine("localization", "English.json"), englishPhrases);
        host = new HeadlessHost(assetsFolder: assets.Path);
        host.LoadScene(() =>
        {
            var hub = new SceneObject("LeanLocalization").AddComponent<LocalizationHub>();
            hub.Languages = ["English"];
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Runs last because Label looks up the object named "Canvas" in the current scene and
            // hangs its node under it.
            build();
        });
    }

    private static Label Label(string name, string text, float x = 0, float y = 0, float width = 1080, float height = 100)
    {
        var node = new SceneObject(name, World.Current.Scene.Find("Canvas"));
        var rect = node.AddComponent<RectTransform>();
        // With anchor and pivot both at zero, the label's position is that of its own corner, so
        // tests can work out a click's x by counting glyphs of 20 px from there.
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 40; // 20 px per glyph headless
        return label;
    }

    [Fact]
    public void The_loading_text_cycles_its_dots_and_a_restart_continues_the_cycle()
    {
        LoadingTextAnimator animator = null!;
        Label label = null!;
        Start(() =>
        {
            label = Label("SavingText", "");
            animator = label.SceneObject.AddComponent<LoadingTextAnimator>();
            animator.LocalizationKey = "saving";
        });
        var shown = new List<string>();

        animator.StartTextAnimation();
        shown.Add(label.Text);
        for (var second = 1; second <= 4; second++)
        {
            host.Advance(1);
            shown.Add(label.Text);
        }

        // The first dot appears at once and each second adds one; after three dots comes the bare
        // text, and the fourth second starts over at one.
        Assert.Equal(["Saving.", "Saving..", "Saving...", "Saving", "Saving."], shown);
        host.Advance(1);
        animator.StopTextAnimation();
        host.Advance(3);
        // The fifth second gave two dots, and three more seconds after the stop change nothing.
        // The restart shows three, so the dot count outlives a stop.
        Assert.Equal("Saving..", label.Text);
        animator.StartTextAnimation();
        Assert.Equal("Saving...", label.Text);
    }

    [Fact]
    public void A_loading_text_without_a_translation_keeps_its_base_text()
    {
        LoadingTextAnimator animator = null!;
        Label label = null!;
        Start(() =>
        {
            label = Label("SavingText", "");
            animator = label.SceneObject.AddComponent<LoadingTextAnimator>();
            animator.LocalizationKey = "no_such_key";
        });

        animator.StartTextAnimation();

        Assert.Equal(".", label.Text);
    }

    [Theory]
    [InlineData(250, "mailto:help@corvane.example?subject=&body=")] // "support" spans x 200..340
    [InlineData(30, "https://corvane.example/policy")] // "policy"
    [InlineData(150, null)] // " or "
    public void A_link_checker_opens_its_address_as_mail_for_the_email_link_and_as_web_otherwise(float x, string? expected)
    {
        LinkChecker checker = null!;
        Start(() =>
        {
            var label = Label("Legal", "<link=\"web\">policy</link> or <link=\"email\">support</link>");
            checker = label.SceneObject.AddComponent<LinkChecker>();
        });
        // The row without an expected address still gets a valid web target, so nothing opening
        // there is due to the click at x 150, which falls between the links (120..200), and not to
        // a lacking address.
        checker.TargetUrl = expected?.StartsWith("mailto:") == true ? "help@corvane.example" : "https://corvane.example/policy";

        UISystem.Current.Input.Click(x, 20);
        host.Step();

        Assert.Equal(expected is null ? [] : [expected], host.UrlOpener.Opened);
    }

    [Fact]
    public void A_link_to_an_address_that_is_not_web_or_mail_is_refused()
    {
        Start(() =>
        {
            var label = Label("Legal", "<link=\"web\">policy</link>");
            label.SceneObject.AddComponent<LinkChecker>().TargetUrl = "file:///etc/passwd";
        });

        UISystem.Current.Input.Click(30, 20);
        host.Step();

        // Refusing takes two things: nothing reaches the opener, and a warning names the address.
        Assert.Empty(host.UrlOpener.Opened);
        Assert.Contains(host.Captured.Messages(LogLevel.Warning), w => w.Contains("file:///etc/passwd"));
    }

    /// <summary>
    /// At 20 px per glyph "admob" spans x 0..100, "mail" 120..200 and "other" 220..320, so each row
    /// clicks inside a link. The last one opens nothing because ids are compared with their case.
    /// </summary>
    [Theory]
    [InlineData(30, "https://first.example")]
    [InlineData(190, "mailto:team@corvane.example?subject=&body=")]
    [InlineData(300, null)] // "other": the entry is "Other"
    public void A_multiple_link_checker_uses_the_first_entry_with_the_clicked_id(float x, string? expected)
    {
        Start(() =>
        {
            var label = Label("Consent", "<link=\"admob\">admob</link> <link=\"mail\">mail</link> <link=\"other\">other</link>");
            label.SceneObject.AddComponent<MultipleLinkChecker>().Links =
            [
                new() { linkId = "admob", targetUrl = "https://first.example" },
                new() { linkId = "admob", targetUrl = "https://second.example" },
                new() { linkId = "mail", type = MultipleLinkChecker.LinkDescription.Type.Email, targetUrl = "team@corvane.example" },
                new() { linkId = "Other", targetUrl = "https://case.example" },
            ];
        });

        UISystem.Current.Input.Click(x, 20);
        host.Step();

        Assert.Equal(expected is null ? [] : [expected], host.UrlOpener.Opened);
    }

    /// <summary>
    /// The anchors are the safe area divided by the 1080 x 1920 screen: in the second row 96 / 1920
    /// = 0.05 and (96 + 1728) / 1920 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 1920, 0, 0, 1, 1)]
    [InlineData(0, 96, 1080, 1728, 0, 0.05f, 1, 0.95f)]
    public void The_safe_zone_fitter_anchors_its_panel_to_the_safe_area(float x, float y, float width, float height, float minX, float minY, float maxX, float maxY)
    {
        Start(() => { });
        // Must be set before the fitter is added, as the anchors are asserted with no step after
        // AddComponent.
        host.World.Platform.SafeArea = new ScreenRect(x, y, width, height);
        var panel = new SceneObject("SafeArea");
        var rect = panel.AddComponent<RectTransform>();

        panel.AddComponent<SafeZoneFitter>();

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void Only_the_first_localization_object_survives_and_a_later_one_removes_itself()
    {
        Start(() => { });
        var first = new SceneObject("LeanLocalization A");
        first.AddComponent<LeanLocalizationImmortal>();
        var second = new SceneObject("LeanLocalization B");
        second.AddComponent<LeanLocalizationImmortal>();
        // The later object's removal is checked only after a step, so it need not be gone as soon
        // as its component is added.
        host.Step();

        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
        // Loading another scene must leave the first object alive as well.
        host.World.LoadScene(() => { });
        Assert.True(first.IsAlive);
    }

    /// <summary>
    /// Null or no arguments leave the placeholder as written. A missing phrase falls back to the
    /// label's own text, which is formatted too, and a translation with a malformed placeholder is
    /// shown raw and does not throw.
    /// </summary>
    [Theory]
    [InlineData("greeting", new[] { "Steve" }, "Hello, Steve!")]
    [InlineData("greeting", new string[0], "Hello, {0}!")]
    [InlineData("greeting", null, "Hello, {0}!")]
    [InlineData("missing", new[] { "Steve" }, "Fallback Steve")]
    [InlineData("broken", new[] { "Steve" }, "Hello {1")]
    public void A_localized_text_shows_the_formatted_translation_or_its_fallback(string phrase, string[]? args, string expected)
    {
        Label label = null!;
        Start(
            () =>
            {
                label = Label("Title", "Fallback {0}");
                // Filled in before it is added to the label, because the text is asserted straight
                // after the load without stepping a frame.
                var localized = new LeanLocalizedTextMesh { Args = args, PhraseName = phrase };
                label.SceneObject.AddComponent(localized);
            },
            """{ "greeting": "Hello, {0}!", "broken": "Hello {1" }""");

        Assert.Equal(expected, label.Text);
    }
}
