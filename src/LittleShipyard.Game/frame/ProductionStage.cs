using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// A production stage's script: it ends in the celebration its row describes. The scene's tweens call
/// endscene and nexteffect, "next" calls next, on every stage alike.
/// </summary>
public abstract class ProductionStage : SceneScript
{
    private StageCelebration? celebration;

    /// <summary>
    /// What this stage's celebration does differently from the others: the row its scene was registered
    /// with, "next" leading to the scene after it in the chain.
    /// </summary>
    protected virtual CelebrationRow Row
    {
        get
        {
            string scene = Runtime.CurrentScene.Name;
            var chain = SceneChain.Of(Runtime);
            var row = chain.CelebrationOf(scene);
            return row.NextStart is null ? row : row with { NextScene = chain.After(scene) };
        }
    }

    private StageCelebration Celebration => celebration ??= new StageCelebration(this, Row);

    /// <summary>"next" bounces in; the confetti, the stars and the jingles play.</summary>
    public virtual void endscene() => Celebration.endscene();

    public void nexteffect() => Celebration.nexteffect();

    public void next() => Celebration.next();
}
