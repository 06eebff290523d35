using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods.UI.SettingsScreen;

/// <summary>
/// The settings' text size: 100, 125 or 150 % of the design's, one button each, the chosen one in the primary
/// colour. A click applies it to every screen at once and keeps it in the settings file.
/// </summary>
public class TextSizeChoice : Component
{
    public const string TextSizeKey = "textSize";

    /// <summary>The sizes offered, in percent, in the order of <see cref="Buttons"/>.</summary>
    public static readonly IReadOnlyList<int> Percents = [100, 125, 150];

    private Action[] clicks = [];

    /// <summary>One button per entry of <see cref="Percents"/>.</summary>
    public IReadOnlyList<Button> Buttons { get; set; } = [];

    /// <summary>The stored text size in percent: 100 when none is stored or the stored one is not offered.</summary>
    public static int StoredPercent => Percents.Contains(Prefs.GetInt(TextSizeKey, 100)) ? Prefs.GetInt(TextSizeKey, 100) : 100;

    /// <summary>Gives the UI the stored text size.</summary>
    public static void ApplyStored() => UISystem.Current.TextScale = StoredPercent / 100f;

    protected override void OnEnable()
    {
        clicks = [.. Percents.Select(percent => (Action)(() => Choose(percent)))];
        for (var i = 0; i < Buttons.Count; i++)
            Buttons[i].OnClick.AddListener(clicks[i]);
        Show();
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < Buttons.Count; i++)
            Buttons[i].OnClick.RemoveListener(clicks[i]);
    }

    private void Choose(int percent)
    {
        ServiceLocatorManager.Instance.Resolve<ISoundsManager>()?.PlayClick();
        Prefs.SetInt(TextSizeKey, percent);
        ApplyStored();
        Show();
    }

    private void Show()
    {
        var chosen = StoredPercent;
        for (var i = 0; i < Buttons.Count; i++)
            Buttons[i].GetComponent<Image>()!.Color = Percents[i] == chosen ? Theme.Primary : Theme.SurfaceRaised;
    }
}
