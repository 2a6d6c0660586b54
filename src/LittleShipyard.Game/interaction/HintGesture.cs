namespace LittleShipyard.Game.Interaction;

/// <summary>What the idle hint's hand shows the child to do with the waiting object.</summary>
internal enum HintGesture
{
    /// <summary>Take it and carry it to its place.</summary>
    Carry,

    /// <summary>Take it to its place and scribble there, quick strokes and loops (the spray can over its area).</summary>
    Scribble,

    /// <summary>Tap it.</summary>
    Tap,
}
