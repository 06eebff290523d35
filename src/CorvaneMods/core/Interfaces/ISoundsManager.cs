namespace CorvaneMods.Locator.Interfaces;

/// <summary>Plays the button click, honouring the sound switch.</summary>
public interface ISoundsManager
{
    void PlayClick();
}
