namespace CorvaneMods.Locator.Interfaces;

/// <summary>Keeps the history of pages brought to the front.</summary>
public interface IUIPageController
{
    void Show(UIPage page);

    void Hide();
}
