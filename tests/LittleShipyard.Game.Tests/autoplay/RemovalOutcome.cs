namespace LittleShipyard.Game.Tests.Autoplay;

/// <summary>How a scene fared with one of its named objects taken away before it started.</summary>
internal enum RemovalOutcome
{
    /// <summary>The player still reached the next scene.</summary>
    Finished,

    /// <summary>The scene did not finish; the game logged an error naming a removed object.</summary>
    StoppedNamedInTheLog,

    /// <summary>The scene did not finish before the player looked for the removed object itself and gave up.</summary>
    StoppedThePlayerNeededIt,

    /// <summary>The scene did not finish; the game logged errors, under other names (a parent missing a child).</summary>
    StoppedLoggedOtherwise,

    /// <summary>The scene did not finish and nothing failed: the removed object carried the scripts that would have noticed.</summary>
    StoppedUnnoticed,
}
