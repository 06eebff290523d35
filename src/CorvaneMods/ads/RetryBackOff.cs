namespace CorvaneMods.Ads;

/// <summary>How long a failed ad load waits before it is tried again: 2, 4, 8, 16, 32, then 64 seconds.</summary>
public static class RetryBackOff
{
    private const int LongestExponent = 6;

    /// <summary>The wait before retry number <paramref name="attempt"/> (1 for the first failure).</summary>
    public static float Seconds(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 1, LongestExponent));
}
