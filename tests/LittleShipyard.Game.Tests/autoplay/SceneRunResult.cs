using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Tests.Autoplay;

/// <summary>What came of playing one scene from its start, perhaps with the objects of one name taken away.</summary>
/// <param name="AtStart">Names of every object there once the scene was built (after any removal).</param>
/// <param name="Removed">Names of every object taken away, children included.</param>
/// <param name="Finished">The player reached the scene that follows.</param>
/// <param name="RanOutOfTime">Neither the scene nor the player ended the run within the time allowed.</param>
/// <param name="Crash">An exception that escaped a frame or the player, or null.</param>
/// <param name="PlayerFailure">Why the player gave up, or null.</param>
/// <param name="GameErrors">Errors the game logged (the player's own line on giving up is left out).</param>
/// <param name="LookedUp">Every name the scene's scripts looked up from its first start until it was left.</param>
/// <param name="FailedLookups">How many times each of those names found nothing.</param>
/// <param name="MissedOperations">Calls by name that found no script with that operation on their target.</param>
/// <param name="GameSeconds">Game time the run took.</param>
internal sealed record SceneRunResult(
    IReadOnlySet<string> AtStart,
    IReadOnlySet<string> Removed,
    bool Finished,
    bool RanOutOfTime,
    string? Crash,
    string? PlayerFailure,
    IReadOnlyList<string> GameErrors,
    IReadOnlySet<string> LookedUp,
    IReadOnlyDictionary<string, int> FailedLookups,
    IReadOnlyList<string> MissedOperations,
    double GameSeconds)
{
    public RemovalOutcome Outcome =>
        Finished ? RemovalOutcome.Finished
        : GameErrors.Any(NamesRemovedObject) ? RemovalOutcome.StoppedNamedInTheLog
        : PlayerFailure is { } failure && NamesRemovedObject(failure) ? RemovalOutcome.StoppedThePlayerNeededIt
        : GameErrors.Count > 0 ? RemovalOutcome.StoppedLoggedOtherwise
        : RemovalOutcome.StoppedUnnoticed;

    /// <summary>The first error the game logged that names a removed object, or null.</summary>
    public string? ErrorNamingRemoved => GameErrors.FirstOrDefault(NamesRemovedObject);

    /// <summary>
    /// Names that found nothing more often than the log says so: a failed lookup ends its operation with one
    /// error naming the object, so any fewer errors mean a failure went by unreported.
    /// </summary>
    public IEnumerable<string> UnreportedLookups =>
        FailedLookups.Where(f => f.Value > GameErrors.Count(e => e.Contains(MissingObjectException.ForName(f.Key).Message, StringComparison.Ordinal)))
            .Select(f => f.Key);

    private bool NamesRemovedObject(string text) => Removed.Any(name => text.Contains(Quoted(name), StringComparison.Ordinal));

    private static string Quoted(string name) => $"\"{name}\"";
}
