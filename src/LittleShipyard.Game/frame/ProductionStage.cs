using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// A production stage's script: it ends in the celebration its row describes. The scene's tweens call
/// endscene and nexteffect, "next" calls next, on every stage alike.
/// </summary>
public abstract class ProductionStage : SceneScript
{
    private StageCelebration? celebration;

    /// <summary>What this stage's celebration does differently from the others.</summary>
    protected abstract CelebrationRow Row { get; }

    private StageCelebration Celebration => celebration ??= new StageCelebration(this, Row);

    /// <summary>"next" bounces in; the confetti, the stars and the jingles play.</summary>
    public virtual void endscene() => Celebration.endscene();

    public void nexteffect() => Celebration.nexteffect();

    public void next() => Celebration.next();
}
