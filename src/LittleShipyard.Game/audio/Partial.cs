namespace LittleShipyard.Game.Audio;

/// <summary>
/// One component of an instrument's tone: a multiple of the note's frequency, its level, and how
/// quickly it rings away (time constant in seconds; 0 keeps it for the whole note).
/// Bells and bars sound real because their high partials die first.
/// </summary>
public readonly record struct Partial(double Ratio, float Gain, double DecaySeconds = 0);
