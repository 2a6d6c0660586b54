using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>One thing to draw this frame (a sprite, a text or a particle system) and where it sits in the order.</summary>
internal readonly record struct DrawItem(DrawOrder Order, int ComponentIndex, Component Target);
