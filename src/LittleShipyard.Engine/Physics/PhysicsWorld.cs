using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Physics;

public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    internal void Step() => _ = runtime;
}
