namespace CorvaneMods.Catalogue;

/// <summary>A failed fetch: the reason users read (<see cref="Failure"/>) and the English detail for the log.</summary>
public sealed class TransferException(TransferFailure failure, string detail, Exception? inner = null) : Exception(detail, inner)
{
    public TransferFailure Failure { get; } = failure;

    /// <summary>Whether trying again may help: a dropped or stalled connection, or a server that failed for now.</summary>
    public bool IsPassing => Failure is TransferFailure.Unreachable or TransferFailure.ServerError or TransferFailure.Stalled or TransferFailure.Cut;

    /// <summary>The key of the text users read.</summary>
    public static string PhraseOf(TransferFailure failure) => "feed_error_" + failure.ToString().ToLowerInvariant();
}
