namespace Review;

/// <summary>The review behaviour chosen for one running engine.</summary>
internal sealed record ReviewSetting(ReviewBehaviour Behaviour);
