using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// Drawing and cutting: after the ad break a truck brings the design sheet, the child lays it on the board,
/// the pencil traces the ship on it, the camera pans to the cutting machine, the child carries the drawing
/// there and presses the button, and the machine runs two parts through its cutter.
/// </summary>
public sealed class s2 : AdBreakStage
{
    public const string Truck = "truck";
    public const string TruckSound = "trucksound";
    public const string Sheet = "sheet1";
    public const string Pencil = "pencil";
    public const string Drawing = "hint1";
    public const string Machine = "machine";
    public const string MachineSound = "machinesound";
    public const string DrawingPath = "New Path 1";

    public const float TruckStopX = -9.947958f;
    public const float TruckGoneX = -15.26f;
    public const float WheelArrivalTurn = -1080f;
    public const float WheelDepartureTurn = 1080f;
    public const float WheelSpeed = 300f;
    public const float TraceSeconds = 6f;
    public const float CameraPanX = 0.62f;

    /// <summary>
    /// Seconds counted from the start of the six-second trace: d1 rides with the pencil from 0 to
    /// 3, d2 from 3 to 4.6 and d3 for the last 1.4. They are not derived from TraceSeconds, so a
    /// change there means changing these too.
    /// </summary>
    public const float LineOneSeconds = 2.75f;
    public const float StrokeTwoSeconds = 3f;
    public const float StrokeThreeSeconds = 4.6f;

    public static readonly Vector2 PencilReady = new(-5.682086f, -2.408835f);
    public static readonly Vector2 PencilGone = new(-9.403442f, -4.519412f);
    public static readonly Vector3 LineOnePlace = new(-3.728883f, -1.587214f, -1f);
    public static readonly Vector3 StrokeThreeScale = new(1.031174f, 1.5f, 0f);

    /// <summary>The sheet lies on the board: the truck backs out.</summary>
    public void truckout()
    {
        // The sign is the reverse of the arrival's, so the wheels turn the other way as the truck
        // drives back.
        SpinWheels(WheelDepartureTurn);
        Find(TruckSound).Require<Sound>().Play();
        this.Move(Find(Truck), TruckGoneX, null, 3f, EaseCurve.Linear, nameof(truckstop2));
    }

    /// <summary>The pencil is on the sheet: it traces the ship, handing the stroke from one lead to the next.</summary>
    public void pathmove()
    {
        var pencil = Find(Pencil);
        Runtime.Tweens.Start(pencil, new TweenRequest
        {
            Kind = TweenKind.Move,
            PathName = DrawingPath,
            Time = TraceSeconds,
            Ease = EaseCurve.Linear,
            OnComplete = new CompletionCall(nameof(pencilout), Owner),
        });
        Find("d1").SetParent(pencil);
        Invoke(nameof(lineD2), StrokeTwoSeconds);
        Invoke(nameof(lineD3), StrokeThreeSeconds);
        // line1 is set in place at 2.75 seconds, a quarter second before lineD2 destroys d1, so
        // the first line does not vanish at the handover.
        Invoke(nameof(change), LineOneSeconds);
    }

    /// <summary>The drawing is on the machine: the button comes alive.</summary>
    public void machinebtn()
    {
        Find(Machine).Require<PressButton>().Enabled = true;
        Find("Arrow2").Require<Sprite>().Show();
        RandomSound.Play(Runtime);
    }

    /// <summary>Both parts are back: the cutting machine falls silent, the celebration begins, the sparks die down.</summary>
    public override void endscene()
    {
        Find(MachineSound).Require<Sound>().Stop();
        base.endscene();
        Sparks(1).Stop();
        Sparks(2).Stop();
    }

    protected override void OpeningSteps()
    {
        Find("Arrow5").Require<Sprite>().Hide();
        // The button stays off until machinebtn, so a press cannot start the cutter before the
        // drawing has arrived.
        Find(Machine).Require<PressButton>().Enabled = false;
        Find(TruckSound).Require<Sound>().Play();
    }

    protected override void FirstAction()
    {
        this.Move(Find(Truck), TruckStopX, null, 3f, EaseCurve.Linear, nameof(truckstop));
        SpinWheels(WheelArrivalTurn);
    }

    private void truckstop()
    {
        // The wheel tweens loop without end, so t1 to t4 would go on turning under a standing
        // truck if they were not stopped here.
        for (int n = 1; n <= 4; n++)
        {
            Runtime.Tweens.Stop(Find(Wheel(n)));
        }

        Find(TruckSound).Require<Sound>().Stop();
        MakeDraggable(Find(Sheet));
        RandomSound.Play(Runtime);
    }

    private void truckstop2()
    {
        Find(TruckSound).Require<Sound>().Stop();
        // The pencil comes in only once the truck has gone, and it gets its drag scripts on
        // arrival, in pencilD, so the child cannot pull at it while it glides.
        this.Move(Find(Pencil), PencilReady.X, PencilReady.Y, 1f, EaseCurve.Spring, nameof(pencilD));
        RandomSound.Play(Runtime);
    }

    private void pencilD()
    {
        MakeDraggable(Find(Pencil));
        RandomSound.Play(Runtime);
    }

    private void change() => Find("line1").LocalPosition = LineOnePlace;

    private void lineD2()
    {
        Log.Info("asddd");
        Find("d2").SetParent(Find(Pencil));
        // From here d1 no longer exists, so no later step may look it up; d2 goes the same way in
        // lineD3.
        Find("d1").Destroy();
    }

    private void lineD3()
    {
        Log.Info("d3");
        var stroke = Find("d3");
        stroke.SetParent(Find(Pencil));
        // Set after the change of parent, because a local scale is measured against the parent,
        // which is now the pencil.
        stroke.LocalScale = StrokeThreeScale;
        Find("d2").Destroy();
    }

    private void pencilout()
    {
        this.Move(Find(Pencil), PencilGone.X, PencilGone.Y, 1f, EaseCurve.Spring, nameof(camermove));
        RandomSound.Play(Runtime);
    }

    private void camermove()
    {
        // A scene without a main camera fails here with a clear message, since without the pan the
        // stage could not go on to changes.
        var camera = Runtime.Input.MainCamera?.Owner ?? throw new MissingObjectException("the scene has no camera to pan");
        this.Move(camera, CameraPanX, null, 3f, EaseCurve.Linear, nameof(changes));
    }

    private void changes()
    {
        var drawing = Find(Drawing);
        // The three lines become children of the drawing before it can be dragged, so the traced
        // ship travels with the sheet to the machine.
        for (int n = 1; n <= 3; n++)
        {
            Find(Line(n)).SetParent(drawing);
        }

        MakeDraggable(drawing);
        RandomSound.Play(Runtime);
    }

    private void machine()
    {
        // Switched off first, so a second press cannot start another run while the parts are
        // moving.
        Find(Machine).Require<PressButton>().Enabled = false;
        Find("Arrow2").Require<Sprite>().Hide();
        // Both trips take 2 seconds in local coordinates and keep their height. part1 goes to x
        // 0.764 and comes back to -1.238574, so the stage ends about 4 seconds after the press.
        this.Move(Find("part1"), 0.764f, -1.823247f, 2f, onArrival: nameof(backpart1), local: true);
        this.Move(Find("part2"), 0.047f, -2.051288f, 2f, onArrival: nameof(backpart2), local: true);
        Find(MachineSound).Require<Sound>().Play();
        Sparks(1).Play();
        Sparks(2).Play();
    }

    private void backpart1()
    {
        // The sprite changes at the far end of the trip, so the part comes back already cut.
        Find("part1").Require<Sprite>().SetSprite(CutLook(1));
        this.Move(Find("part1"), -1.238574f, -1.823247f, 2f, onArrival: nameof(endscene), local: true);
        RandomSound.Play(Runtime);
        Sparks(1).Play();
    }

    private void backpart2()
    {
        // Only part1's return carries the call that ends the stage; part2's calls nothing.
        Find("part2").Require<Sprite>().SetSprite(CutLook(2));
        this.Move(Find("part2"), 1.132f, -2.051288f, 2f, onArrival: null, local: true);
        Sparks(2).Play();
    }

    private void SpinWheels(float turn)
    {
        for (int n = 1; n <= 4; n++)
        {
            this.Spin(Find(Wheel(n)), turn, WheelSpeed, LoopMode.Loop);
        }
    }

    private void MakeDraggable(SceneObject obj)
    {
        obj.Add<dg>();
        obj.Add<jellyeffect>();
    }

    /// <summary>The look of part n once it has been through the cutter.</summary>
    public static string CutLook(int n) => "cutplate" + Number(n) + "done";

    private ParticleSystem Sparks(int n) => Find("p" + Number(n)).Require<ParticleSystem>();

    private static string Wheel(int n) => "t" + Number(n);

    private static string Line(int n) => "line" + Number(n);

    /// <summary>
    /// Builds the numbered names the scene uses, the same under any locale: Wheel(3) is "t3",
    /// Sparks(1) looks for "p1" and CutLook(2) is "cutplate2done".
    /// </summary>
    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
