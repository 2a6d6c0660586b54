namespace LittleShipyard.Engine.Scheduling;

/// <summary>What a timed sequence yields: resume after this many seconds of game time.</summary>
public readonly record struct Wait(float Seconds);
