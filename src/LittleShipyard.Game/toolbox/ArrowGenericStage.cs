using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Toolbox;

/// <summary>
/// The generic stages s8 … s14: a random sound when the scene starts, "next" nudges once it has arrived,
/// and tapping it leaves the child in the scene.
/// </summary>
public abstract class ArrowGenericStage : MovingGenericStage
{
    public override void Start() => RandomSound.Play(Runtime);

    public void nexteffect() => Find(StageCelebration.NextButton).Add<LeftArrowEffect>();

    public void next()
    {
        // These scenes have nowhere further to go: the child stays here.
    }
}
