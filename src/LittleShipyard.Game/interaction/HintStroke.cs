using System.Numerics;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Where a carried object must go: the world point its position is tested at, and for a scribble the half width
/// of its strokes there.
/// </summary>
internal readonly record struct HintStroke(Vector2 To, float Sweep = 0f);
