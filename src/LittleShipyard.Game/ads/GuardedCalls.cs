using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// Calls into a service the game does not own (the ad network, the rating prompt). What such a call throws
/// stops here: the caller gets the fallback ("no ad") and its flow goes on. The first failure of each call is
/// logged; a call that keeps failing (a banner hidden at every press of "Play") does not fill the log.
/// </summary>
public sealed class GuardedCalls(string service)
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Runs the call; false if it threw.</summary>
    public bool Run(GameLog log, string call, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Report(log, call, ex);
            return false;
        }
    }

    /// <summary>Runs the call and returns its answer, or the fallback if it threw.</summary>
    public T Run<T>(GameLog log, string call, Func<T> action, T fallback)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            return action();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Report(log, call, ex);
            return fallback;
        }
    }

    private void Report(GameLog log, string call, Exception ex)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (reported.Add(call))
        {
            log.Error($"{service}: {call} failed ({ex.GetType().Name}: {ex.Message}); the game goes on without it, and further failures of this call are not logged");
        }
    }
}
