namespace Review;

/// <summary>Why a review operation failed; <see cref="NoError"/> (zero) when it did not.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>The service could not be reached to prepare a review flow.</summary>
    ServiceUnavailable = 1,

    /// <summary>The review info was missing or had been used for a launch already.</summary>
    InvalidReviewInfo = 2,

    /// <summary>The rating dialog could not be shown.</summary>
    DialogFailed = 3,
}
