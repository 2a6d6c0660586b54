using LittleShipyard.Engine.Core;

namespace LittleShipyard.Bench;

/// <summary>A script with one operation for tweens to name as their completion call.</summary>
public sealed class CompletionCounter : SceneScript
{
    public int Calls { get; private set; }

    public void Arrived() => Calls++;
}
