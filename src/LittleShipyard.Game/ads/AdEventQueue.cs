using System.Collections.Concurrent;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// Hands the ad network's callbacks, raised on whatever thread it likes, to the frame loop. Each call
/// remembers the ad that raised it, so a late event of an ad that has since been replaced is dropped.
/// </summary>
public sealed class AdEventQueue
{
    private readonly ConcurrentQueue<(object? Source, Action Call)> pending = new();

    public int Count => pending.Count;

    /// <summary>Queues a call; safe from any thread.</summary>
    public void Post(object? source, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        pending.Enqueue((source, call));
    }

    /// <summary>
    /// Runs the calls queued so far, on the calling (main) thread. Calls queued while they run wait for
    /// the next frame, so an ad that fails at once cannot spin inside one frame.
    /// </summary>
    public void Drain(Func<object?, bool> isCurrent, Action<Exception> report)
    {
        ArgumentNullException.ThrowIfNull(isCurrent);
        ArgumentNullException.ThrowIfNull(report);
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var entry); n--)
        {
            if (!isCurrent(entry.Source))
            {
                continue;
            }

            try
            {
                entry.Call();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                report(ex);
            }
        }
    }

    public void Clear() => pending.Clear();
}
