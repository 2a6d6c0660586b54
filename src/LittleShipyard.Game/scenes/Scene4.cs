using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// The press hall. A machine hangs from a ceiling rail with two jointed arms; the first carries the hull's
/// pieces on its gripper, the second presses the bow. The arm geometry is chosen so that the stage's fixed
/// turns (27.4 and -98.26 degrees) bring each piece just above its place on the hull before it drops, and
/// the pieces waiting off screen hang exactly where the gripper is when it comes to fetch them.
/// </summary>
public static class Scene4
{
    private const string Art = "scene4";

    /// <summary>Local x of the first arm's base on the machine while the whole machine does the runs.</summary>
    public const float BaseStartX = -4.21f;
    public const float BaseY = 2.55f;
    public const float BaseOutX = -1.33f;

    /// <summary>How far below the wrist the top of a carried piece's picture hangs.</summary>
    public const float HangBelowWrist = 0.25f;

    /// <summary>Upper segment: 1 unit, slightly raised; lower segment: 1.2 units straight down.</summary>
    public static readonly Vector3 UpperArm = new(MathF.Cos(8f * MathF.PI / 180f), MathF.Sin(8f * MathF.PI / 180f), 0f);
    public static readonly Vector3 LowerArm = new(0f, -1.2f, 0f);

    /// <summary>The wrist relative to the base, fixed by where the second item waits to be picked up.</summary>
    public static readonly Vector3 WristFromBase = new(s4.Item2Pickup.X - s4.MachineOutX - BaseStartX, s4.Item2Pickup.Y + 0.55f - BaseY, 0f);

    public static readonly Vector3 ShoulderFromBase = WristFromBase - UpperArm - LowerArm;

    public static readonly Vector3 SecondShoulderFromBase = new(-0.9f, 0.124f, 0f);

    /// <summary>The hammer's moves are local to a rig right of the hull, so its exit leaves the view.</summary>
    public static readonly Vector3 HammerRig = new(1.7f, 0f, 0f);

    /// <summary>From the hammer's grip to the centre of its head, at rotation zero.</summary>
    public static readonly Vector3 HammerHead = new(-2f, 0f, 0f);

    /// <summary>
    /// The pieces are slices of the one hull, bow to the left: keel band, upper band with the bow's face,
    /// cabin, deck rail, stern. Each picture's pivot is the point that lands on its fixed place, so the
    /// slices meet there; the cabin stands above the deck from that point.
    /// </summary>
    private static readonly (string Name, int Order)[] Pieces =
        [("item1", 20), ("item2", 21), ("item3", 26), ("item4", 25), ("item5", 25)];

    /// <summary>Where the celebration's pieces sit.</summary>
    public static CelebrationRow Celebration { get; } = new()
    {
        NextStart = new Vector2(4.5f, -2.34f),
        NextTarget = new Vector2(-1.891797f, -2.338246f),
        ConfettiAt = new Vector2(-3.3f, 3.2f),
        StarsAt = new Vector2(-4.2f, -1f),
    };

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(orthographicSize: 3.2f, x: -3.3f, y: 0.2f);
        Hall(b);

        var stage = b.Node(s4.Stage);
        stage.Add<s4>();
        Hull(b);
        var gripper = Machine(b);
        Items(b, stage, gripper);
        HammerAndSpots(b);
        Hints(b);

        Celebration.Build(b, stage);
        b.Particles("dust", -4f, 0f, 6, ParticleLooks.AmbientSparkles);

        RandomSound.AddTo(b);
        IdleHint.AddTo(b);
        foreach (string sound in new[] { s4.HammerSound, "machinesound", dg.PressSound })
        {
            b.Sound(sound);
        }

    }

    /// <summary>Where the wrist of the first arm is, in the world, at rest with the base at a world x.</summary>
    public static Vector3 RestWrist(float baseWorldX) => new Vector3(baseWorldX, BaseY, 0f) + WristFromBase;

    /// <summary>The piece's origin while it hangs on the gripper: its picture centred under the wrist.</summary>
    public static Vector3 Hanging(string piece)
    {
        var frame = ArtLibrary.Collection(Art).TryGet(piece)!;
        float fromCentre = (frame.Pivot.X - 0.5f) * frame.Size.X;
        float top = (1f - frame.Pivot.Y) * frame.Size.Y;
        return new Vector3(fromCentre, -(HangBelowWrist + top), 0f);
    }

    private static void Hall(SceneBuilder b)
    {
        b.Sprite("hall", Art, "hall", -3.3f, 0.2f, 0);

        var panel = b.Sprite("panel", Art, "panel", -8.1f, 0.75f, 2);
        panel.Add<meterscript>();
        for (int i = 0; i < 5; i++)
        {
            string name = "t" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            b.Text(name, "1", -0.56f + (i * 0.29f), 0.3f, 0.26f, 4, panel, ArtPalette.Sunny);
        }

        var gauge = b.Sprite("gauge", Art, "gauge", -8.55f, 0.05f, 3);
        var needle = b.Sprite("niddle", Art, "needle", 0f, -0.05f, 4, gauge);
        needle.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        needle.Add<niddle>();
        var lamp = b.Sprite("lamp", "menu", "light_off", -7.55f, 0.05f, 3);
        b.Sprite("lampon", "menu", "light_on", 0f, 0f, 4, lamp).Add<BlinkEffect>();

        b.Sprite("gear1", Art, "gear", 1.75f, 2.25f, 2).Add<LoopRotate>();
        b.Sprite("gear2", Art, "gear2", 1.15f, 1.75f, 2).Add<LoopRotate>();

        b.Sprite("belt", Art, "belt", 1.05f, -2.55f, 2);
        for (int i = 0; i < 4; i++)
        {
            b.Sprite("roller" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Art, "roller", 0.05f + (i * 0.67f), -2.55f, 3).Add<beltrotate>();
        }

        b.Sprite("crate1", Art, "crate", 0.55f, -2.1f, 4);
        b.Sprite("crate2", Art, "crate", 1.5f, -2.1f, 4);
        b.Sprite("crate3", Art, "crate", 1.02f, -1.62f, 4);
    }

    private static void Hull(SceneBuilder b)
    {
        // The hull comes from the drilling hall as it left it; the pieces the press brings cover it.
        b.Sprite("stand", Art, "stand", -3.8f, -2.32f, 9);
        b.Sprite("hullframe", Art, "hullframe", -4.076f, -1.316f, 10);
    }

    /// <summary>Builds the machine and returns the first arm's gripper.</summary>
    private static SceneObject Machine(SceneBuilder b)
    {
        var machine = b.Node(s4.Machine, s4.MachineOutX, 0f);
        b.Sprite("coupling", Art, "coupling", -2.9f, 2.45f, 29, machine);
        var cabin = b.Sprite("machinebody", Art, "cabin", 0.55f, 2.02f, 33, machine);
        var warning = b.Sprite("machinelamp", "menu", "light_off", 0f, 0.6f, 34, cabin);
        b.Sprite("machinelampon", "menu", "light_on", 0f, 0f, 35, warning).Add<BlinkEffect>();

        var firstBase = b.Node(s4.Base, BaseStartX, BaseY, machine);
        var gripper = Arm(b, firstBase, "", ShoulderFromBase, "upperarm", "lowerarm", "gripper");

        var secondBase = b.Node("secondpart1", s4.SecondBaseRest.X, s4.SecondBaseRest.Y, machine);
        Arm(b, secondBase, "second", SecondShoulderFromBase, "upperarm2", "lowerarm2", "presshead");
        return gripper;
    }

    /// <summary>One arm below its base: upper segment, lower segment, tool; each segment's origin is its joint.</summary>
    private static SceneObject Arm(SceneBuilder b, SceneObject armBase, string prefix, Vector3 shoulder, string upperArt, string lowerArt, string toolArt)
    {
        b.Sprite(prefix + "trolley", Art, "trolley", shoulder.X, shoulder.Y + 0.23f, 31, armBase);
        var upper = b.Node(prefix + "part2", shoulder.X, shoulder.Y, armBase);
        b.Sprite(prefix + "upperart", Art, upperArt, 0f, 0f, 32, upper).LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var lower = b.Node(prefix + "part3", UpperArm.X, UpperArm.Y, upper);
        b.Sprite(prefix + "lowerart", Art, lowerArt, 0f, 0f, 31, lower);
        var tool = b.Node(prefix + "part4", LowerArm.X, LowerArm.Y, lower);
        b.Sprite(prefix + "toolart", Art, toolArt, 0f, 0f, 35, tool);
        return tool;
    }

    private static void Items(SceneBuilder b, SceneObject stage, SceneObject gripper)
    {
        // Item 1 starts on the gripper; item 2 waits where the stage puts it; items 3 to 5 wait off screen
        // exactly where the gripper will be when it comes for them.
        var wristForThird = RestWrist(s4.MachineOutX + BaseStartX);
        var wristForLater = RestWrist(s4.MachineOutX + BaseOutX);
        Vector3[] places =
        [
            Hanging("item1"),
            s4.Item2Pickup,
            wristForThird + Hanging("item3"),
            wristForLater + Hanging("item4"),
            wristForLater + Hanging("item5"),
        ];
        string[] operations = [nameof(s4.machinestart), nameof(s4.machinestart), nameof(s4.item3), nameof(s4.item4), nameof(s4.item5)];
        for (int i = 0; i < Pieces.Length; i++)
        {
            var (name, order) = Pieces[i];
            var item = b.Sprite(name, Art, name, places[i].X, places[i].Y, order, i == 0 ? gripper : stage);
            item.Add<PressButton>().Wire(stage, operations[i]);
            b.AnswerPresses(item);
        }
    }

    private static void HammerAndSpots(SceneBuilder b)
    {
        var rig = b.Node("hammerrig", HammerRig.X, HammerRig.Y);
        var hammer = b.Sprite(s4.Hammer, Art, "hammer", 3.4f, s4.HammerWaitY, 45, rig);
        hammer.LocalEulerAngles = new Vector3(0f, 0f, s4.HammerRestAngle);
        hammer.Add<BoxCollider>().IsTrigger = true;
        hammer.Add<CollisionScript>();

        (string Spot, string Guide, Vector3 HammerAt)[] spots =
        [
            ("col1", "ar1", new Vector3(-0.7877381f, -0.6380968f, 0f)),
            ("col2", "ar2", new Vector3(-5.267742f, -0.725208f, 0f)),
        ];
        foreach (var (spotName, guideName, hammerAt) in spots)
        {
            // The spot is where the hammer's head comes down when it stands at its hammering place.
            var strike = HammerRig + hammerAt + HammerHead;
            var spot = b.Sprite(spotName, Art, "spot", strike.X, strike.Y, 27);
            spot.Tag = "ship";
            var area = spot.Add<BoxCollider>();
            area.Size = new Vector2(0.7f, 0.7f);
            area.IsTrigger = true;

            var guide = b.Sprite(guideName, "common", "hint_arrow", strike.X, strike.Y + 0.85f, 55, scale: 0.6f);
            guide.Require<Sprite>().Hide();
            guide.Add<DownArrowEffect>();
        }
    }

    private static void Hints(SceneBuilder b)
    {
        (string Name, float BaseWorldX)[] arrows =
            [(s4.FirstArrow, BaseStartX), ("Arrow2", s4.MachineOutX + s4.BaseInX), ("Arrow55", s4.MachineOutX + ItemRun.Item4.ReturnX)];
        foreach (var (name, baseX) in arrows)
        {
            var wrist = RestWrist(baseX);
            var arrow = b.Sprite(name, "common", "hint_arrow", wrist.X + 0.65f, wrist.Y + 0.3f, 55, scale: 0.6f);
            arrow.Require<Sprite>().Hide();
            arrow.Add<DownArrowEffect>();
        }
    }
}
