using CorvaneMods.Install;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Scenes;

/// <summary>A first run from the consent screen to a finished manual install with the keyboard alone.</summary>
public sealed class KeyboardJourneyTests : IDisposable
{
    private readonly SceneHarness app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Tab_and_Enter_alone_lead_from_the_consent_screen_to_the_install_result()
    {
        app.Step(2);
        Assert.True(app.IsActive("Canvas/ConsentScreen"));
        Assert.Null(UISystem.Current.FocusedControl);

        TabTo("Canvas/ConsentScreen/AcceptButton");
        app.Advance(7);
        TabTo("Canvas/LoadingScreen/StartButton");
        TabTo("Canvas/MainMenu/ToModsButton");
        TabTo("Canvas/ModSelectionScreen/List/Viewport/Content/Mod0");
        TabTo("Canvas/AppDescriptionScreen0/InstallButton");
        TabTo("Canvas/WatchAdPopup/Card/YesButton");
        app.Step();
        TabTo("Canvas/InstallScreen/Content/InstallModManuallyButton");
        Assert.True(ModStaging.WaitForStaging(TimeSpan.FromSeconds(30)), "the staging did not finish");
        app.Step();
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);

        Assert.True(app.IsActive("Canvas/InstallResultScreen"));
        Assert.Contains(Directory.GetFiles(app.GameFolder, "manifest.json", SearchOption.AllDirectories), m => m.Contains("resource_packs", StringComparison.Ordinal));
    }

    // Tab until the control has the focus (the page's controls are few), then Enter; the page in front then
    // gets a moment for its slide-in.
    private void TabTo(string path)
    {
        var target = app.Find(path);
        for (var presses = 0; presses < 20 && UISystem.Current.FocusedControl?.SceneObject != target; presses++)
            app.PressKey(Key.Tab);
        Assert.Equal(path, UISystem.Current.FocusedControl?.SceneObject.Path);
        app.PressKey(Key.Enter);
        app.Advance(0.5);
    }
}
