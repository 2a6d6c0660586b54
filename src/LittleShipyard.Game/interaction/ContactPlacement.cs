using System.Numerics;

namespace LittleShipyard.Game.Interaction;

/// <summary>Where a contact sets the held tool for a named spot, and the guide sprite that marked it (if any).</summary>
internal sealed record ContactPlacement(string Spot, Vector3 LocalPosition, string? Guide = null);
