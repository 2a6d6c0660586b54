namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// What a routine of the scripted player yields: either "that is all for this frame", or a nested routine
/// to play to its end before the yielding routine goes on.
/// </summary>
public sealed class PlayStep
{
    /// <summary>The pointer is set for this frame; go on after the game has stepped once.</summary>
    public static readonly PlayStep NextFrame = new(null);

    private PlayStep(IEnumerable<PlayStep>? routine)
    {
        Routine = routine;
    }

    /// <summary>The nested routine, or null for <see cref="NextFrame"/>.</summary>
    internal IEnumerable<PlayStep>? Routine { get; }

    public static PlayStep Run(IEnumerable<PlayStep> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new PlayStep(routine);
    }
}
