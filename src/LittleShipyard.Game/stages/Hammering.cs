using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// The hammer the board stage and the press stage hand the child: it becomes draggable, swings to and fro
/// over what it hit with a blow on every way down, and goes back to rest when the hammering stops. The
/// stage keeps its own operations (hammerDg, changescrew3, its stop) and forwards them here.
/// </summary>
internal sealed class Hammering(SceneScript stage)
{
    public const string Hammer = "hammer";
    public const string Sound = "hammersound";
    public const float RestAngle = -50f;

    // Half swings of the hammering under way, and hammerings finished.
    private int screwcounter;
    private int endcounter;

    private GameRuntime Runtime => stage.Runtime;

    /// <summary>The child may pick the hammer up.</summary>
    public void HandOver()
    {
        var hammer = Runtime.Find(Hammer);
        hammer.Add<dg>();
        hammer.Require<BoxCollider>().Enabled = true;
        RandomSound.Play(Runtime);
        hammer.Add<jellyeffect>();
    }

    /// <summary>Swings down and up for ever; each half swing calls the stage's operation of that name.</summary>
    public void Swing([OperationName] string onHalfSwing) =>
        stage.Turn(Runtime.Find(Hammer), 0f, 0.3f, onHalfSwing, loop: LoopMode.PingPong, local: false);

    /// <summary>One half swing more: arriving down sounds a blow, arriving back up silences it. Returns the count.</summary>
    public int HalfSwing()
    {
        screwcounter++;
        var sound = Runtime.Find(Sound).Require<Sound>();
        if (screwcounter % 2 == 1)
        {
            sound.Play();
        }
        else
        {
            sound.Stop();
        }

        return screwcounter;
    }

    /// <summary>Stops the swing and puts the hammer at rest, silent. Returns how many hammerings are done.</summary>
    public int Stop()
    {
        var hammer = Runtime.Find(Hammer);
        Runtime.Tweens.Stop(hammer);
        hammer.LocalEulerAngles = new Vector3(0f, 0f, RestAngle);
        Runtime.Find(Sound).Require<Sound>().Stop();
        screwcounter = 0;
        endcounter++;
        RandomSound.Play(Runtime);
        return endcounter;
    }
}
