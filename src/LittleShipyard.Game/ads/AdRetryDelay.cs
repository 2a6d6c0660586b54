namespace LittleShipyard.Game.Ads;

/// <summary>
/// How long to wait before loading again after failures in a row: 1 s after the first, doubling, at most
/// 60 s, so an offline machine is asked again now and then instead of in a tight loop.
/// </summary>
public static class AdRetryDelay
{
    public const float FirstSeconds = 1f;
    public const float LongestSeconds = 60f;

    /// <summary>The wait after the given number of failed rounds in a row (1 for the first).</summary>
    public static float AfterRounds(int rounds)
    {
        if (rounds <= 1)
        {
            return FirstSeconds;
        }

        // 2^6 already passes the cap; no need to shift further.
        int doublings = Math.Min(rounds - 1, 6);
        return Math.Min(FirstSeconds * (1 << doublings), LongestSeconds);
    }
}
