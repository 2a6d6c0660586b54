using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// The design office and, to its right, the cutting hall. The camera starts on the office, where the truck
/// stops by the drawing table and the pencil traces the ship on the sheet; its pan to the right brings the
/// cutting machine into view, whose belt carries the two parts under the cutter.
/// </summary>
public static class Scene2
{
    private const string Art = "scene2";

    public const float CameraSize = 4.3f;
    public static readonly Vector2 CameraStart = new(-4.45f, -0.3f);

    public const float TruckStartX = -18f;
    public const float TruckY = -2.33f;

    public static readonly Vector2 SheetPlace = new(-1.9f, -1.6f);
    public static readonly Vector3 MachinePlace = new(5f, 0.3f, 0f);

    /// <summary>The machine's green button in the machine's own space, where its picture draws it.</summary>
    public static readonly Vector3 MachineButton = new(1.45f, 0.42f, 0f);
    public static readonly Vector2 DrawingSlot = new(3.35f, 1.25f);

    /// <summary>
    /// The ship's design as one line: the hull of the press hall, bow to the left with its raked stem and
    /// rounded stern, and its cabin, drawn without lifting the pencil. The path the pencil follows runs
    /// through these corners; the three stroke pictures line1 … line3 show its first half, the part up to
    /// 4.6 s of the 6 s trace, and the rest, in the frame of <see cref="s2.LineOnePlace"/>
    /// (art/scene2/line*.svg were drawn from these numbers).
    /// </summary>
    public static readonly Vector2[] DesignCorners =
    [
        new(-3.739855f, -1.588703f), new(-3.6450f, -1.7489f), new(-3.5537f, -1.8922f), new(-3.4659f, -2.0186f),
        new(-3.3816f, -2.1282f), new(-3.3008f, -2.2209f), new(-3.2236f, -2.2968f), new(-3.1498f, -2.3558f),
        new(-3.0796f, -2.3979f), new(-3.0128f, -2.4232f), new(-2.9496f, -2.4316f), new(-0.5789f, -2.4316f),
        new(-0.3779f, -2.3926f), new(-0.2433f, -2.2755f), new(-0.1750f, -2.0804f), new(-0.1399f, -1.5887f),
        new(-0.8423f, -1.5887f), new(-0.8423f, -1.0268f), new(-2.3350f, -1.0268f), new(-2.3350f, -1.5887f),
        new(-3.7f, -1.588f),
    ];

    /// <summary>Close path points keep the smooth curve on the drawn corners.</summary>
    public const float PathSpacing = 0.1f;

    /// <summary>Where the celebration's pieces sit.</summary>
    public static CelebrationRow Celebration { get; } = new()
    {
        NextStart = new Vector2(-0.8561249f, 6f),
        NextScale = 0.9f,
        NextTarget = new Vector2(-0.8561249f, -1.409022f),
        ConfettiAt = new Vector2(0.62f, 3.6f),
        StarsAt = new Vector2(4.6f, 0.8f),
    };

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        var camera = b.Camera(CameraSize, CameraStart.X, CameraStart.Y);
        Rooms(b);

        var stage = b.Node(SceneChain.Drawing);
        var script = stage.Add<s2>();

        DrawingTable(b);
        Truck(b);
        PencilAndStrokes(b);
        CuttingMachine(b, stage);
        runtime.CurrentScene.AddPath(s2.DrawingPath, DesignPath());

        Celebration.Build(b, stage);
        b.Particles("officedust", -5f, -1f, 3, ParticleLooks.AmbientSparkles);

        var truckSound = b.Sound(s2.TruckSound, loop: true, volume: 0.7f);
        b.Sound(s2.MachineSound, loop: true, volume: 0.6f);
        b.Sound("btndownsound");
        RandomSound.AddTo(b);
        IdleHint.AddTo(b);

        AdBreakCover.Build(b, script, b.Node("adbreak", 0f, 0f, camera, z: -10f), "BreakBuild", "ReadyWorkshop", 0.55f);
        BreakDucking.AddTo(b, script, truckSound);
    }

    /// <summary>The design as path points, densified along its straight strokes.</summary>
    public static Vector3[] DesignPath()
    {
        var points = new List<Vector3> { Flat(DesignCorners[0]) };
        for (int i = 1; i < DesignCorners.Length; i++)
        {
            var from = DesignCorners[i - 1];
            var to = DesignCorners[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / PathSpacing));
            for (int s = 1; s <= steps; s++)
            {
                points.Add(Flat(Vector2.Lerp(from, to, s / (float)steps)));
            }
        }

        return [.. points];
    }

    /// <summary>The point of the design reached after this share of its length.</summary>
    public static Vector2 AlongDesign(float share)
    {
        float total = 0f;
        for (int i = 1; i < DesignCorners.Length; i++)
        {
            total += Vector2.Distance(DesignCorners[i - 1], DesignCorners[i]);
        }

        float left = share * total;
        for (int i = 1; i < DesignCorners.Length; i++)
        {
            float length = Vector2.Distance(DesignCorners[i - 1], DesignCorners[i]);
            if (left <= length)
            {
                return Vector2.Lerp(DesignCorners[i - 1], DesignCorners[i], left / length);
            }

            left -= length;
        }

        return DesignCorners[^1];
    }

    private static Vector3 Flat(Vector2 p) => new(p.X, p.Y, -1f);

    private static void Rooms(SceneBuilder b)
    {
        b.Sprite("officebg", Art, "office", -5.6f, -0.3f, 0);
        b.Sprite("hallbg", Art, "hall", 5.1f, -0.3f, 0);

        var clock = b.Sprite("clock", Art, "clock", -2.8f, 2.6f, 2);
        b.Sprite("clockhand", Art, "clock_hand", 0f, 0f, 3, clock).Add<LoopRotate>();
        var lamp = b.Sprite("doorlamp", Art, "lamp_off", -11.1f, 2.55f, 2);
        b.Sprite("doorlampon", Art, "lamp_on", 0f, 0f, 3, lamp).Add<BlinkEffect>();
        b.Sprite("plans", Art, "plans_shelf", -7.75f, 0.45f, 2);
    }

    private static void DrawingTable(SceneBuilder b)
    {
        b.Sprite("drawingtable", Art, "drawing_table", -2.7f, -1.85f, 4);

        // The sheet's place is the drawing itself once the sheet lies there; it carries the three lines later.
        var place = b.Sprite(s2.Drawing, Art, "sheet", SheetPlace.X, SheetPlace.Y, 6);
        place.Require<Sprite>().Hide();
        place.Add<Interaction.SheetPlace>();
        Guide(b, "Arrow1", SheetPlace.X, 0.55f);
    }

    private static void Truck(SceneBuilder b)
    {
        var truck = b.Sprite(s2.Truck, Art, "truck", TruckStartX, TruckY, 10);
        // The truck's picture lies right of its origin, so at its stop the pencil cup stands between its
        // wheels instead of in front of one.
        (float X, float Y)[] wheels = [(-0.6f, -0.82f), (0.2f, -0.82f), (1.68f, -0.82f), (2.5f, -0.82f)];
        for (int i = 0; i < wheels.Length; i++)
        {
            b.Sprite("t" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Art, "wheel", wheels[i].X, wheels[i].Y, 11, truck);
        }

        b.Sprite(s2.Sheet, Art, "sheet_roll", 0.05f, 0.12f, 12, truck);
    }

    private static void PencilAndStrokes(SceneBuilder b)
    {
        b.Sprite(s2.Pencil, Art, "pencil", s2.PencilGone.X, s2.PencilGone.Y, 20).LocalPosition = new Vector3(s2.PencilGone.X, s2.PencilGone.Y, -1f);
        b.Sprite("pencilcup", Art, "pencil_cup", -9.35f, -4.15f, 21);

        var line1 = Line(b, "line1", new Vector3(100f, 100f, 0f));
        var line2 = Line(b, "line2", s2.LineOnePlace);
        var line3 = Line(b, "line3", s2.LineOnePlace);

        // Each lead waits where the pencil's tip will be when the stage hands it over.
        const float Trace = s2.TraceSeconds;
        Lead(b, "d1", AlongDesign(0f), line1, s2.StrokeTwoSeconds);
        Lead(b, "d2", AlongDesign(s2.StrokeTwoSeconds / Trace), line2, s2.StrokeThreeSeconds - s2.StrokeTwoSeconds);

        // A hair short of the path's end, so the last dots never trail the pencil as it leaves.
        Lead(b, "d3", AlongDesign(s2.StrokeThreeSeconds / Trace), line3, Trace - s2.StrokeThreeSeconds - 0.02f);
    }

    private static SceneObject Line(SceneBuilder b, string name, Vector3 at)
    {
        var line = b.Sprite(name, Art, name, at.X, at.Y, 8);
        line.LocalPosition = at;
        line.Require<Sprite>().Hide();
        return line;
    }

    private static void Lead(SceneBuilder b, string name, Vector2 at, SceneObject line, float seconds)
    {
        var lead = b.Node(name, at.X, at.Y, z: -1f);
        var stroke = lead.Add<PencilStroke>();
        stroke.Line = line;
        stroke.Seconds = seconds;
        stroke.DotCollection = ArtLibrary.Collection(Art);
        stroke.DotSprite = "ink_dot";
        stroke.DotOrder = 9;
    }

    private static void CuttingMachine(SceneBuilder b, SceneObject stage)
    {
        var machine = b.Sprite(s2.Machine, Art, "machine", MachinePlace.X, MachinePlace.Y, 4);
        machine.Add<Engine.Sprites.PressButton>().Wire(stage, "machine");
        b.AnswerPresses(machine);

        (float X, float Y)[] rollers = [(-1.9f, -2.38f), (-0.95f, -2.38f), (0f, -2.38f), (0.95f, -2.38f), (1.9f, -2.38f)];
        for (int i = 0; i < rollers.Length; i++)
        {
            b.Sprite("roller" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Art, "roller", rollers[i].X, rollers[i].Y, 5, machine).Add<beltrotate>();
        }

        b.Sprite("part1", Art, "cutplate1", -1.238574f, -1.823247f, 7, machine);
        b.Sprite("part2", Art, "cutplate2", 1.132f, -2.051288f, 8, machine);
        b.Sprite("cutterhead", Art, "cutter_head", 0.38f, -1.05f, 9, machine);

        b.Sprite("gauge", Art, "gauge", 1.45f, 1.85f, 5, machine);
        var needle = b.Sprite("gaugeneedle", Art, "gauge_needle", 1.45f, 1.85f, 6, machine);
        needle.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        needle.Add<niddle>();
        var lamp = b.Sprite("machinelamp", Art, "lamp_off", -1.55f, 2.05f, 5, machine);
        b.Sprite("machinelampon", Art, "lamp_on", 0f, 0f, 6, lamp).Add<BlinkEffect>();

        b.Sprite("cut1", Art, "cut1", DrawingSlot.X, DrawingSlot.Y, 6).Require<Sprite>().Hide();
        b.Sprite("afterdraw", Art, "screen_on", MachinePlace.X + 0.35f, MachinePlace.Y + 1.0f, 6).Require<Sprite>().Hide();

        Guide(b, "Arrow5", DrawingSlot.X, DrawingSlot.Y + 1.15f);
        Guide(b, "Arrow2", MachinePlace.X + 1.45f, MachinePlace.Y + 1.15f);

        b.Particles("p1", MachinePlace.X + 0.38f, MachinePlace.Y - 1.72f, 12, Sparks);
        b.Particles("p2", MachinePlace.X + 0.38f, MachinePlace.Y - 1.95f, 12, Sparks);
    }

    // A hint arrow pointing down at what it means, bobbing; hidden until the step needs it.
    private static void Guide(SceneBuilder b, string name, float x, float y)
    {
        var arrow = b.Sprite(name, "common", "hint_arrow", x, y, 45, scale: 0.7f);
        arrow.Require<Sprite>().Hide();
        arrow.Add<DownArrowEffect>();
    }

    /// <summary>Hot sparks that spray up and fall from the cutter.</summary>
    private static void Sparks(ParticleSystem p)
    {
        p.Collection = ArtLibrary.Collection(Art);
        p.SpriteName = "spark";
        p.Rate = 40f;
        p.Duration = 2f;
        p.MinLifetime = 0.3f;
        p.MaxLifetime = 0.7f;
        p.MinSpeed = 1.5f;
        p.MaxSpeed = 3.5f;
        p.Angle = 100f;
        p.Spread = 60f;
        p.Gravity = new Vector2(0f, -6f);
        p.MinSize = 0.08f;
        p.MaxSize = 0.16f;
        p.EndSizeFactor = 0.3f;
        p.Colors = [ArtPalette.Sunny, ArtPalette.Tangerine, ColorRgba.White];
    }
}
