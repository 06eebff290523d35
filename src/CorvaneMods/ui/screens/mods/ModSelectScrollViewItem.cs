using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

/// <summary>One entry of the mod list; a click opens the description of its mod. No ad is involved.</summary>
public class ModSelectScrollViewItem : Component
{
    private IWindowsManager? windowsManager;
    private ISoundsManager? soundsManager;

    /// <summary>The mod this entry stands for: its index in the catalogue and among the description screens.</summary>
    public int ModId { get; set; }

    public Button DescriptionButton { get; set; } = null!;

    protected override void OnStart()
    {
        windowsManager = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        soundsManager = ServiceLocatorManager.Instance.Resolve<ISoundsManager>();
        DescriptionButton.OnClick.AddListener(OnDescriptionButtonClick);
    }

    protected override void OnDestroy() => DescriptionButton.OnClick.RemoveListener(OnDescriptionButtonClick);

    private void OnDescriptionButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowAppDescriptionScreen(ModId);
    }
}
