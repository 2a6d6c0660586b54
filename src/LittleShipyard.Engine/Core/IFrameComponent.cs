namespace LittleShipyard.Engine.Core;

/// <summary>A component the engine advances once a frame after the tweens (particles, sprite animations).</summary>
internal interface IFrameComponent
{
    void Advance(float dt);
}
