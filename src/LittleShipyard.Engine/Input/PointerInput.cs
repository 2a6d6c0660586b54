using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Input;

public sealed class PointerInput
{
    private readonly GameRuntime runtime;

    internal PointerInput(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    internal void Process() => _ = runtime;
}
