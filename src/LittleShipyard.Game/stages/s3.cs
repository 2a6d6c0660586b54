using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// Drilling, board and screws: twelve pieces come in one after the other and the child puts each on its place;
/// the drill comes and drills two holes; the deck board slides in and is laid on; the hammer drives three screws.
/// One piece object serves for all twelve: each placement gives it the next number in its name.
/// </summary>
public sealed class s3 : ProductionStage
{
    public const string Drill = "machine";
    public const string Board = "board";
    public const string Hammer = Hammering.Hammer;
    public const string DrillSound = "drillsound";
    public const string HammerSound = Hammering.Sound;
    public const int Pieces = 12;

    public static readonly Vector2 PieceWaiting = new(-0.7926209f, -0.7076699f);
    public static readonly Vector2 DrillWaiting = new(0.01364821f, -0.9824601f);
    public const float DrillGoneY = -4.452571f;
    public const float BoardStopX = -5.346665f;
    public const float BoardPlaceX = -5.34561f;
    public const float BoardPlaceY = -1.108757f;
    public static readonly string[] Screws = ["screw1", "screw2", "screw3"];
    public const float HammerWaitingX = -0.1922741f;

    /// <summary>The height it first waits at; it comes back there after every screw, not where the blows left it.</summary>
    public const float HammerWaitingY = -0.5319319f;
    public const float HammerGoneX = 2.33f;
    public const float HammerRestAngle = Hammering.RestAngle;
    public const float DrillingSeconds = 2f;

    /// <summary>From the third piece on the pieces are plates of one size, whatever their picture.</summary>
    public static readonly Vector2 PlateCollider = new(1.343219f, 0.5037073f);

    private int itemnamechange;
    private int counter;
    private string screwname = string.Empty;

    private Hammering? hammering;

    private Hammering Hammering => hammering ??= new Hammering(this);

    public override void Start()
    {
        itemnamechange = 0;
        counter = 0;
        screwname = string.Empty;
        Find(Drill).Require<BoxCollider>().Enabled = false;
        itemmove();
    }

    /// <summary>The piece is on its place: it takes the next number and comes in again, or the drill comes.</summary>
    public void NamChangeZapt()
    {
        int k = itemnamechange;
        Find(Piece(k)).Name = Piece(k + 1);
        if (k <= 3)
        {
            Find(Piece(k + 1)).Require<Sprite>().SetSprite(Piece(k + 1));
        }

        if (k < Pieces)
        {
            itemmove();
        }
        else
        {
            DrillIn();
        }
    }

    /// <summary>The drill's tip reached a spot: it shakes and drills for two seconds.</summary>
    public void backscene()
    {
        this.Spin(Find(Drill), 5f, 1000f, LoopMode.PingPong);
        Find(DrillSound).Require<Sound>().Play();
        Invoke(nameof(stopmachine), DrillingSeconds);
    }

    /// <summary>The board lies on the hull: the hammer comes.</summary>
    public void hammermove() => HammerToWaiting();

    /// <summary>The hammer is over a screw: it swings down and up, each half swing reported to <see cref="changescrew3"/>.</summary>
    public void hammerrot(string name)
    {
        screwname = name;
        Hammering.Swing(nameof(changescrew3));
    }

    private void itemmove()
    {
        itemnamechange++;
        this.Move(Find(Piece(itemnamechange)), PieceWaiting.X, PieceWaiting.Y, 1f, EaseCurve.Spring, nameof(itemdg), local: true);
        RandomSound.Play(Runtime);
    }

    private void itemdg()
    {
        int n = itemnamechange;
        var piece = Find(Piece(n));
        piece.Add<dg>();
        piece.Add<jellyeffect>();
        if (n >= 3)
        {
            piece.Require<BoxCollider>().Size = PlateCollider;
        }

        RandomSound.Play(Runtime);
    }

    private void machineDg()
    {
        var drill = Find(Drill);
        drill.Add<dg>();
        drill.Require<BoxCollider>().Enabled = true;
        RandomSound.Play(Runtime);

        // The wobble froze at the first hole; going on with it keeps one wobble, not two.
        if (drill.Get<jellyeffect>() is not null)
        {
            Runtime.Tweens.Resume(drill);
        }
        else
        {
            drill.Add<jellyeffect>();
        }
    }

    private void stopmachine()
    {
        Find(DrillSound).Require<Sound>().Stop();
        RandomSound.Play(Runtime);
        var drill = Find(Drill);
        Runtime.Tweens.Stop(drill);
        drill.LocalRotation = Quaternion.Identity;
        int c = counter;
        counter++;
        if (c == 0)
        {
            DrillIn();
        }
        else
        {
            this.Move(drill, null, DrillGoneY, 1f, onArrival: nameof(boardmove));
        }
    }

    private void boardmove() => this.Move(Find(Board), BoardStopX, null, 1f, EaseCurve.Spring, nameof(boardDg));

    private void boardDg()
    {
        var board = Find(Board);
        board.Add<dg>();
        board.Add<jellyeffect>();
        RandomSound.Play(Runtime);
    }

    private void hammerDg() => Hammering.HandOver();

    // The screw sinks a step at the first and the second blow; the third swing back up finishes it.
    private void changescrew3()
    {
        int s = Hammering.HalfSwing();
        if (s == 1)
        {
            Find(screwname).Require<Sprite>().SetSprite("2");
            HammerDown(-0.8f);
        }
        else if (s == 3)
        {
            Find(screwname).Require<Sprite>().SetSprite("3");
            HammerDown(-0.99f);
        }
        else if (s == 6)
        {
            FinishScrew();
        }
    }

    private void FinishScrew()
    {
        if (Hammering.Stop() > 2)
        {
            this.Move(Find(Hammer), HammerGoneX, null, 1f, EaseCurve.Spring, nameof(endscene), local: true);
        }
        else
        {
            HammerToWaiting();
        }
    }

    private void DrillIn() => this.Move(Find(Drill), DrillWaiting.X, DrillWaiting.Y, 1f, EaseCurve.Spring, nameof(machineDg));

    private void HammerToWaiting() => this.Move(Find(Hammer), HammerWaitingX, HammerWaitingY, 1f, EaseCurve.Spring, nameof(hammerDg), local: true);

    // The hammer steps down with the screw while it keeps swinging; the step calls nothing.
    private void HammerDown(float y) => this.Move(Find(Hammer), null, y, 0.5f);

    private static string Piece(int number) => "item" + number.ToString(CultureInfo.InvariantCulture);
}
