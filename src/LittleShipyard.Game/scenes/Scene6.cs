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
/// The decoration hall: the finished ship on its stand and an arm on a ceiling rail that brings nine
/// decorations. The places and the arm's rail sit at the top of the hierarchy, so a place's local position
/// is its world position and the arm's stop, 1.5 to the right of a place, puts the bent arm's decoration
/// right above it.
/// </summary>
public static class Scene6
{
    private const string Art = "scene6";
    private const string ArmArt = "scene4";

    public const float RailY = 4.13f;

    /// <summary>The arm itself is the press hall's: the same segments, turned by the same angles.</summary>
    public static readonly Vector3 BentArm =
        Rotated(Scene4.UpperArm, PressArm.UpperTurn) + Rotated(Scene4.LowerArm, PressArm.LowerTurn);

    /// <summary>The shoulder below the base, placed so that the bent arm holds the decoration 1.5 left of the base.</summary>
    public static readonly Vector3 ShoulderFromBase = new(-s6.StopRightOfPlace - BentArm.X - s6.HangingPoint.X, -0.25f, 0f);

    /// <summary>The ship's picture: the painted hull of the paint shop with its cabin, bow to the left.</summary>
    public static readonly Vector2 ShipAt = new(-6.05f, -0.55f);
    public const float ShipScale = 0.9f;

    /// <summary>
    /// The nine places on the ship, in the order the decorations come: funnel and lamp on the cabin roof,
    /// portholes below the stripe, lifebuoy on the cabin wall beside the windows, anchor at the bow, flag at
    /// the stern, wheel and star standing on the deck. The finale's ship wears them at the same spots.
    /// </summary>
    public static readonly Vector2[] Places =
    [
        new(-4.43f, 1.205f), new(-7.13f, -1.54f), new(-4.277f, 0.287f), new(-7.895f, -1.387f), new(-2.765f, 0.197f),
        new(-6.275f, 1.088f), new(-7.31f, -0.064f), new(-8.48f, -0.109f), new(-5.78f, -1.54f),
    ];

    /// <summary>Where the celebration's pieces sit.</summary>
    public static CelebrationRow Celebration { get; } = new()
    {
        NextStart = new Vector2(4.5f, -1.470484f),
        NextTarget = new Vector2(-1.762077f, -1.470484f),
        ConfettiAt = new Vector2(-3.6f, 2.9f),
        StarsAt = new Vector2(-4.2f, -0.5f),
    };

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(orthographicSize: 3.6f, x: -3.6f, y: 0.75f);
        b.Sprite("hall", Art, "hall", -3.6f, 0.8f, 0, scale: 1.06f);
        b.Sprite("lamp", "menu", "light_off", 1.9f, 2.6f, 2);
        b.Sprite("lampon", "menu", "light_on", 0f, 0f, 3, runtime.Find("lamp")).Add<BlinkEffect>();
        b.Sprite("gear1", ArmArt, "gear", 1.7f, 3.4f, 2).Add<LoopRotate>();

        var stage = b.Node(s6.Stage);
        stage.Add<s6>();
        b.Sprite("stand", Art, "stand", -5.7f, -2.3f, 9);
        b.Sprite("ship", Art, "ship", ShipAt.X, ShipAt.Y, 10, scale: ShipScale);
        for (int n = 1; n <= s6.Decorations; n++)
        {
            var place = Places[n - 1];
            var hint = b.Sprite(s6.PlaceName(n), Art, s6.DecorationSprite(n), place.X, place.Y, 12 + n);
            hint.Require<Sprite>().Hide();
        }

        Arm(b, stage);

        Celebration.Build(b, stage);
        b.Particles("sparkles", -3.6f, 1f, 5, ParticleLooks.AmbientSparkles);

        RandomSound.AddTo(b);
        IdleHint.AddTo(b);
    }

    private static void Arm(SceneBuilder b, SceneObject stage)
    {
        var shoulder = ShoulderFromBase;
        var armBase = b.Node("part1", s6.ArmOutX, RailY);
        b.Sprite("trolley", ArmArt, "trolley", shoulder.X, shoulder.Y + 0.23f, 31, armBase);
        var upper = b.Node("part2", shoulder.X, shoulder.Y, armBase);
        b.Sprite("upperart", ArmArt, "upperarm2", 0f, 0f, 32, upper).LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var lower = b.Node("part3", Scene4.UpperArm.X, Scene4.UpperArm.Y, upper);
        b.Sprite("lowerart", ArmArt, "lowerarm2", 0f, 0f, 31, lower);
        var tool = b.Node("part4", Scene4.LowerArm.X, Scene4.LowerArm.Y, lower);
        b.Sprite("gripper", Art, "gripper", 0f, 0f, 41, tool);

        var item = b.Sprite(s6.Item, Art, s6.DecorationSprite(1), s6.HangingPoint.X, s6.HangingPoint.Y, 40, tool);

        // Fixed, because the decorations differ in size and the button must take a tap on any of them.
        var area = item.Add<BoxCollider>();
        area.Size = new Vector2(1f, 1.2f);
        item.Add<PressButton>().Wire(stage, nameof(s6.items));
        b.AnswerPresses(item);

        // Rides with the arm, pointing at the decoration it carries.
        var arrow = b.Sprite(s6.Arrow, "common", "hint_arrow", shoulder.X + 1.9f, shoulder.Y - 1.55f, 55, armBase, scale: 0.7f);
        arrow.LocalEulerAngles = new Vector3(0f, 0f, -45f);
    }

    private static Vector3 Rotated(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
}
