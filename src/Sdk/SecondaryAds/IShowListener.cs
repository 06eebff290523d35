/*
 * Passes the placement id to every callback, so one listener can serve several placements.
 */
namespace SecondaryAds;

/// <summary>Hears how a placement's show goes.</summary>
public interface IShowListener
{
    void OnShowFailure(string placementId, ShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    /// <summary>
    /// The state may also be Skipped or Unknown, so this call alone proves no full view.
    /// </summary>
    void OnShowComplete(string placementId, CompletionState state);
}
