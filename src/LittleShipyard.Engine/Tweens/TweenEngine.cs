using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tweens;

public sealed class TweenEngine
{
    private readonly GameRuntime runtime;

    internal TweenEngine(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    internal void Advance(float dt)
    {
        _ = runtime;
        _ = dt;
    }

    internal void Forget(SceneObject obj) => _ = (runtime, obj);
}
