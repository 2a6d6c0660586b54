using System.Globalization;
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
/// The assembly hall. The hull is built on two cradles from twelve pieces, in the outline the press hall
/// and the paint shop give it: the bow (to the left, as the ship faces all through the yard) and the stern
/// first, then a top row of six overlapping plates and a lower row of four. The drill's two spots lie in
/// the top row, third and eighth piece; the deck board is laid on the top edge and three screws on it take
/// the hammer.
/// Pieces, drill and hammer come in from the right, just out of view.
/// </summary>
public static class Scene3
{
    private const string Art = "scene3";
    private const string PieceArt = "scene3/item";
    private const string ScrewArt = "scene3/screw";

    public const float CameraSize = 3f;
    public static readonly Vector2 CameraStart = new(-4.2f, -0.2f);

    public const float TopRowY = -1.5f;
    public const float LowerRowY = -2.13f;
    public const float FirstPlateX = -8.03f;
    public const float LowerRowFirstX = -6.42f;

    /// <summary>Plates overlap like a clinker hull: the first and sixth of the top row lie 5.37 apart, as the drill's two spots do.</summary>
    public const float PlateStep = 1.074f;

    /// <summary>Where the drill's tip sits on each spot, from the spot's centre.</summary>
    public static readonly Vector2 HoleOffset = new(0.25f, -0.046f);

    public static readonly Vector2 BowPlace = new(-7.677f, -2.17f);
    public static readonly Vector2 SternPlace = new(-2.767f, -2.17f);

    /// <summary>The drill's head over its tip, where it touches a drilling spot: bit, chuck and motor.</summary>
    public static readonly Vector2 DrillHeadTouch = new(0.6f, 1.16f);

    public static readonly Vector3 DrillStart = new(2.6f, s3.DrillWaiting.Y, 0f);

    /// <summary>The board slides in low, its screws beneath the meters, the gauge and the crane's hook.</summary>
    public static readonly Vector3 BoardStart = new(4.8f, 0.25f, 0f);
    public static readonly Vector3 HammerStart = new(s3.HammerGoneX, s3.HammerWaitingY, 0f);

    /// <summary>From the hammer's grip to the middle of its face, at rotation zero: where a screw's head must be.</summary>
    public static readonly Vector2 HammerFace = new(-1.1f, -0.12f);

    /// <summary>
    /// Width of the face's touch: turned to the held angle it reaches less than half the screws' spacing
    /// (0.485) past a screw's head, so the screw nearest the face is the one it drives.
    /// </summary>
    public const float HammerFaceTouch = 0.1f;

    /// <summary>A screw's head, where the hammer's face must come down, from the screw's origin.</summary>
    public static readonly Vector2 ScrewHead = new(0f, 0.38f);

    /// <summary>The hammer's grip over each screw when it strikes (world x).</summary>
    public static readonly float[] ScrewStrikeX = [-4.15f, -3.55f, -3.065264f];

    /// <summary>Where the celebration's pieces sit.</summary>
    public static CelebrationRow Celebration { get; } = new()
    {
        NextStart = new Vector2(-1.153409f, 4.2f),
        NextTarget = new Vector2(-1.153409f, -2.23534f),
        ConfettiAt = new Vector2(-4.6f, 2.6f),
        StarsAt = new Vector2(-5.3f, -1.2f),
    };

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(CameraSize, CameraStart.X, CameraStart.Y);
        Hall(b);

        var stage = b.Node(SceneChain.Drilling);
        stage.Add<s3>();

        Places(b);
        Piece(b);
        Drill(b);
        Board(b);
        Hammer(b);

        Celebration.Build(b, stage);
        b.Particles("halldust", -4.2f, 0f, 3, ParticleLooks.AmbientSparkles);

        b.Sound(s3.DrillSound, loop: true, volume: 0.6f);
        b.Sound(s3.HammerSound);
        b.Sound("btndownsound");
        RandomSound.AddTo(b);
        IdleHint.AddTo(b);
    }

    /// <summary>The place of piece n (1 … 12) on the hull.</summary>
    public static Vector2 PlaceOf(int n) => n switch
    {
        1 => BowPlace,
        2 => SternPlace,
        <= 8 => new Vector2(FirstPlateX + ((n - 3) * PlateStep), TopRowY),
        _ => new Vector2(LowerRowFirstX + ((n - 9) * PlateStep), LowerRowY),
    };

    /// <summary>The look a piece has in its place: the bow, the stern, the plate behind the bow, then plain plates.</summary>
    public static string LookOf(int n) => "item" + Math.Min(n, 4).ToString(CultureInfo.InvariantCulture);

    private static void Hall(SceneBuilder b)
    {
        b.Sprite("hallbg", Art, "hall", CameraStart.X, CameraStart.Y, 0);

        // The cradles hold the keel's flat run.
        b.Sprite("cradle1", Art, "cradle", -6.3f, -2.72f, 2);
        b.Sprite("cradle2", Art, "cradle", -3.6f, -2.72f, 2);

        // A conveyor brings the pieces in from the right; its rollers turn all the time.
        b.Sprite("conveyor", Art, "conveyor", 0.35f, -1.2f, 3);
        for (int i = 0; i < 4; i++)
        {
            b.Sprite("roller" + (i + 1).ToString(CultureInfo.InvariantCulture), Art, "roller", -1.25f + (i * 0.8f), -1.26f, 4).Add<beltrotate>();
        }

        var panel = b.Sprite("meterpanel", Art, "meter_panel", -3.3f, 1.95f, 2);
        var meter = b.Node("meters", 0f, 0f, panel);
        for (int i = 1; i <= 5; i++)
        {
            var digit = b.Text("t" + i.ToString(CultureInfo.InvariantCulture), "1", -0.82f + ((i - 1) * 0.41f), -0.04f, 0.3f, 3, panel, ArtPalette.Leaf);
            digit.Require<TextMesh>().OutlineColor = ColorRgba.Clear;
        }

        meter.Add<meterscript>();
        var lamp = b.Sprite("halllamp", Art, "lamp_off", -8.6f, 2.3f, 2);
        b.Sprite("halllampon", Art, "lamp_on", 0f, 0f, 3, lamp).Add<BlinkEffect>();
        b.Sprite("gauge", Art, "gauge", -3.3f, 1.1f, 2);
        var needle = b.Sprite("gaugeneedle", Art, "gauge_needle", -3.3f, 1.1f, 3);
        needle.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        needle.Add<niddle>();

        // Above the door the pieces come through: a warning light and the gears that lift it.
        var doorLamp = b.Sprite("doorlamp", "menu", "light_off", 0.62f, 0.66f, 2);
        b.Sprite("doorlampon", "menu", "light_on", 0f, 0f, 3, doorLamp).Add<BlinkEffect>();
        b.Sprite("gear1", "scene4", "gear", 0.62f, 1.75f, 2).Add<LoopRotate>();
        b.Sprite("gear2", "scene4", "gear2", 0.3f, 1.15f, 2).Add<LoopRotate>();
        b.Sprite("pipegauge", Art, "gauge", -6f, -0.25f, 2, scale: 0.6f);
        var pipeNeedle = b.Sprite("pipegaugeneedle", Art, "gauge_needle", -6f, -0.25f, 3, scale: 0.6f);
        pipeNeedle.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        pipeNeedle.Add<niddle>();
    }

    private static void Places(SceneBuilder b)
    {
        for (int n = 1; n <= s3.Pieces; n++)
        {
            var at = PlaceOf(n);
            int order = n switch { <= 2 => 10, <= 8 => 12 + n, _ => 11 };
            var place = b.Sprite("hint" + n.ToString(CultureInfo.InvariantCulture), PieceArt, LookOf(n), at.X, at.Y, order);
            place.Require<Sprite>().Hide();
        }

        DrillingSpot(b, "hint3", "dr1");
        DrillingSpot(b, "hint8", "dr2");
    }

    // A piece's place that is also a drilling spot: a trigger round the hole, and the hole's marker first beneath it.
    private static void DrillingSpot(SceneBuilder b, string spot, string marker)
    {
        var place = b.Runtime.Find(spot);
        place.Tag = "clomp";
        var collider = place.Add<BoxCollider>();
        collider.Size = new Vector2(1f, 0.4f);
        collider.Center = HoleOffset;
        collider.IsTrigger = true;
        var arrow = b.Sprite(marker, "common", "hint_arrow", HoleOffset.X, HoleOffset.Y + 0.42f, 45, place, scale: 0.45f);
        arrow.Require<Sprite>().Hide();
        arrow.Add<DownArrowEffect>();
    }

    private static void Piece(SceneBuilder b)
    {
        var piece = b.Sprite("item1", PieceArt, "item1", 0f, 0f, 30);
        piece.LocalPosition = new Vector3(2.83f, s3.PieceWaiting.Y, 0f);
        piece.Add<BoxCollider>();
    }

    private static void Drill(SceneBuilder b)
    {
        var drill = b.Sprite(s3.Drill, Art, "drill", DrillStart.X, DrillStart.Y, 32);
        drill.Add<BoxCollider>();
        // The whole head drills, bit, chuck and motor: a child holds the drill by its body and puts that on
        // the arrow, well above the hole. The touch reaches up from the tip only, so on its flights the drill
        // passes over the spots below it without touching them.
        var head = b.Node("machinechild", 0f, 0.04f, drill);
        var touch = head.Add<BoxCollider>();
        touch.Size = DrillHeadTouch;
        touch.Center = new Vector2(0.02f, (DrillHeadTouch.Y / 2f) - 0.04f);
        touch.IsTrigger = true;
        head.Add<CollisionScript>();
    }

    private static void Board(SceneBuilder b)
    {
        var board = b.Sprite(s3.Board, Art, "board", BoardStart.X, BoardStart.Y, 20);

        // The screws ride on the board, its first three children, each with its own three looks.
        for (int i = 0; i < s3.Screws.Length; i++)
        {
            float headX = ScrewStrikeX[i] + HammerFace.X - s3.BoardPlaceX;
            var screw = b.Sprite(s3.Screws[i], ScrewArt, "1", headX, 0f, 21, board);
            screw.Tag = "screw";
            var collider = screw.Add<BoxCollider>();
            collider.Size = new Vector2(0.3f, 0.18f);
            collider.Center = ScrewHead;
            collider.IsTrigger = true;
        }

        Guide(b, "lr1", -5.35f, -0.4f);
        for (int i = 0; i < s3.Screws.Length; i++)
        {
            Guide(b, "ar" + (i + 1).ToString(CultureInfo.InvariantCulture), ScrewStrikeX[i] + HammerFace.X, -0.05f);
        }
    }

    private static void Hammer(SceneBuilder b)
    {
        var hammer = b.Sprite(s3.Hammer, Art, "hammer", HammerStart.X, HammerStart.Y, 34);
        hammer.LocalEulerAngles = new Vector3(0f, 0f, s3.HammerRestAngle);

        // The child takes the hammer anywhere, but only the middle of its face touches: held raised, the
        // handle or the head's rim would reach the next screw before the face is over its own.
        var collider = hammer.Add<BoxCollider>();
        collider.Size = new Vector2(HammerFaceTouch, HammerFaceTouch);
        collider.Center = HammerFace;
        var art = hammer.Require<Sprite>();
        collider.PressSize = art.LocalSize;
        collider.PressCenter = art.LocalCenter;
        collider.Enabled = false;
        hammer.Add<CollisionScript>();
    }

    private static void Guide(SceneBuilder b, string name, float x, float y)
    {
        var arrow = b.Sprite(name, "common", "hint_arrow", x, y, 45, scale: 0.5f);
        arrow.Require<Sprite>().Hide();
        arrow.Add<DownArrowEffect>();
    }
}
