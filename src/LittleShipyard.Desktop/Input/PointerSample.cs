using System.Numerics;

namespace LittleShipyard.Desktop.Input;

/// <summary>Where the pointer is, in window pixels from the top left, and whether it is down.</summary>
internal readonly record struct PointerSample(Vector2 Position, bool Down);
