namespace LittleShipyard.Game.Parents;

/// <summary>What one answer at the grown-ups' gate came to.</summary>
public enum GateOutcome
{
    Passed,
    Wrong,

    /// <summary>Too many wrong answers: the pad rests for a while.</summary>
    Locked,
}
