using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Effects;

/// <summary>What the effects of one run share across scenes.</summary>
public sealed class EffectsSession
{
    /// <summary>False while a slide is under way, true once its turn has completed.</summary>
    public bool isSlideEffectDone = true;

    /// <summary>The effects' part of the session of the runtime whose scripts run on this thread.</summary>
    public static EffectsSession Current => GameRuntime.CurrentSession<EffectsSession>();
}
