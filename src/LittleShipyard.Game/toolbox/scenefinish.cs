namespace LittleShipyard.Game.Toolbox;

/// <summary>The plainest generic stage: "next" bounces in with the jingles, no particles, no nudge.</summary>
public sealed class scenefinish() : GenericStage(playsParticles: false)
{
    public void nexteffect()
    {
        // "next" stays where it landed.
    }

    public void next()
    {
        // The child stays in the scene.
    }
}
