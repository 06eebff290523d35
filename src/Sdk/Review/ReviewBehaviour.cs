namespace Review;

/// <summary>How the simulated review service answers: normally, or failing at one of its two steps.</summary>
public enum ReviewBehaviour
{
    Ok,
    RequestFails,
    LaunchFails,
}
