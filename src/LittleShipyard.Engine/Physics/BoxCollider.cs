using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Physics;

public sealed class BoxCollider : Component
{
}
