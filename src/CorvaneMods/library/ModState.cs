namespace CorvaneMods.Library;

/// <summary>How a catalogue mod stands against the game folder.</summary>
public enum ModState
{
    NotInstalled,
    Installed,
    UpdateAvailable,
}
