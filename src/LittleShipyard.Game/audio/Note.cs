namespace LittleShipyard.Game.Audio;

/// <summary>One note of a tune, timed in beats so the tempo can be chosen when it is played.</summary>
public readonly record struct Note(double StartBeat, double Beats, int MidiNote, float Velocity = 1f);
