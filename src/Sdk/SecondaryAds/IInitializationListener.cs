/*
 * Splits the outcome into two callbacks, of which only failure carries a reason.
 */
namespace SecondaryAds;

/// <summary>Hears how initialisation ended.</summary>
public interface IInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(InitializationError error, string message);
}
