namespace LittleShipyard.Game.Parents;

/// <summary>What one answer at the grown-ups' gate came to.</summary>
public enum GateOutcome
{
    Passed,
    Wrong,

    /// <summary>Nothing was typed: not a try, the question stays.</summary>
    Empty,

    /// <summary>Too many wrong answers: the pad rests for a while.</summary>
    Locked,
}
