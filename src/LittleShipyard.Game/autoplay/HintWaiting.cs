namespace LittleShipyard.Game.Autoplay;

/// <summary>Whether the scripted player keeps still until a step's idle hint shows before doing the step.</summary>
public enum HintWaiting
{
    /// <summary>It acts as soon as a step is ready.</summary>
    Never,

    /// <summary>
    /// The first time a kind of step comes in a scene (a piece, the drill, the hammer, an item, "next"), as
    /// the picture round does; repeats of the same step (the next piece, the next screw) go at once.
    /// </summary>
    FirstOfEachStep,

    /// <summary>At every step, each repeat included.</summary>
    EveryStep,
}
