using Engine;

namespace SecondaryAds;

/// <summary>A full-screen placement on screen. The window's controls (or a test) end it.</summary>
public sealed class PlacementShow
{
    private readonly SecondaryNetwork network;
    private readonly IShowListener listener;

    internal PlacementShow(SecondaryNetwork network, string placementId, HouseCreative creative, IShowListener listener)
    {
        this.network = network;
        this.listener = listener;
        PlacementId = placementId;
        Creative = creative;
        StartedAt = Time.Elapsed;
    }

    public string PlacementId { get; }

    public HouseCreative Creative { get; }

    /// <summary>Engine seconds when the show started; the window draws the video's progress from it.</summary>
    public double StartedAt { get; }

    /// <summary>True once the video has run its full length.</summary>
    public bool VideoDone => network.Behaviour is { } behaviour && Time.Elapsed - StartedAt >= behaviour.VideoSeconds - 1e-6;

    /// <summary>The user closes the ad: completed when the video ran to its end, else skipped.</summary>
    public void Close() => Finish(VideoDone ? network.CompletedOrUnknown() : CompletionState.Skipped);

    /// <summary>Ends the show with <paramref name="state"/>.</summary>
    public void Finish(CompletionState state)
    {
        World.EnsureMainThread("Ending a show");
        if (network.Showing != this)
            throw new InvalidOperationException($"The show of '{PlacementId}' is over.");
        network.EndShow();
        network.Raise(() => listener.OnShowComplete(PlacementId, state));
    }

    /// <summary>The user clicks the ad: its address is opened.</summary>
    public void Click()
    {
        World.EnsureMainThread("Clicking an ad");
        Platform.OpenUrl(Creative.Url);
        network.Raise(() => listener.OnShowClick(PlacementId));
    }
}
