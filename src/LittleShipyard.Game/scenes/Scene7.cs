using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// The loading yard: the finished ship waits on its cradle outside the hall, a truck backs in along the road,
/// the child lifts the ship onto it and the view steps back to watch the truck drive away with it, out of
/// sight; "home" and "retry" ride with the camera and rise at the lower left of the empty yard, and a medal
/// pops up over it with the celebration.
/// </summary>
public static class Scene7
{
    private const string Art = "scene7";
    // Right of where the view pans to, so that the truck, whole where it stops, is wholly gone where it ends.
    private const float ViewX = 2.8f;
    private const float ButtonsStartY = -3f;

    // The truck's art, the ship on its bed included, lies within 3.4 left and 3.6 right of its origin: at its
    // stop it stands whole at the right of the first view, at its last place it is out of the panned view,
    // and at its start it is out of sight.
    private const float TruckStartX = 20f;
    private const float TruckY = -1.594f;
    private const float TruckScale = 1.25f;

    /// <summary>The ship's size in the world, waiting and on the truck: the same ship, large for the finale.</summary>
    public const float ShipScale = 0.6f;

    /// <summary>The finale's pieces ride on its camera.</summary>
    public static CelebrationRow Celebration { get; } = new()
    {
        ConfettiAt = new Vector2(5.2f, 2.6f),
        StarsAt = new Vector2(5.2f, 0.6f),
        ConfettiOrder = 65,
        StarsOrder = 66,
    };

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        var camera = b.Camera(orthographicSize: 4.8f, ViewX, 0f, ColorRgba.FromHex("#9ad9fb"));
        camera.Name = s7.CameraName;
        var stage = b.Node(SceneChain.Finale);
        var script = stage.Add<s7>();

        Yard(b);
        Truck(b);
        // Far enough from the left edge that the ship's pulse never takes its bow out of the view.
        b.Sprite("cradle", Art, "cradle", -2.26f, -1.35f, 5);
        b.Sprite("ship", Art, "ship", -2.5f, 0.26f, 20, scale: ShipScale);
        var arrow = b.Sprite("Arrow1", "common", "hint_arrow", 6.65f, 2.3f, 25);
        arrow.Require<Sprite>().Color = ColorRgba.Clear;
        arrow.Add<DownArrowEffect>();

        var buttons = b.Node("buttons", -6.5f, -3.3f, camera);
        b.Button("home", "common", "home", 1.37f, ButtonsStartY, 60, stage, nameof(s7.home), buttons);
        b.Button("retry", "common", "retry", 2.86f, ButtonsStartY, 60, stage, nameof(s7.retry), buttons);
        Celebration.Build(b, stage, camera);

        // The finale's own moment: with the truck gone, a medal for the finished ship pops up over the yard.
        var medal = b.Sprite("medal", Art, "medal", 0.2f, 1f, 64, camera).Add<PopWithCelebration>();
        medal.cue = b.Runtime.Find(StageCelebration.Confetti);

        var truckSound = b.Sound("trucksound", loop: true, volume: 0.8f);
        b.Sound("btndownsound");
        RandomSound.AddTo(b);
        IdleHint.AddTo(b);

        AdBreakCover.Build(b, script, b.Node("adbreak", 0f, 0f, camera, z: -10f), "BreakLoad", "ReadyTruck", 0.55f);
        BreakDucking.AddTo(b, script, truckSound);
    }

    private static void Yard(SceneBuilder b)
    {
        b.Sprite("yard", Art, "yard", 2f, 0f, 0);
        // The clouds drift in a band above the crane's beam, so they never pass in front of it.
        (string Sprite, float X, float Y, float Speed)[] clouds = [("cloud1", -5.5f, 4.25f, 0.18f), ("cloud2", 0.8f, 4.3f, 0.12f), ("cloud3", 4.6f, 4.2f, 0.15f)];
        foreach (var c in clouds)
        {
            var cloud = b.Sprite(c.Sprite, "menu", c.Sprite, c.X, c.Y, 1, scale: 0.8f);
            cloud.Add<ScrollScript>().speed = new Vector2(c.Speed, 0f);
            cloud.Add<WrapAround>().HalfWidth = 11.5f;
        }

        // On the crane's beam, in both the first and the panned view, below the banner's strip at the top.
        var sign = b.Sprite("sign", Art, "plaque", 1.2f, 3.37f, 2, scale: 0.62f);
        b.Phrase("signtext", "SignShipyard", 0f, 0.04f, 0.62f, 3.6f, 3, sign, ArtPalette.Outline).Require<TextMesh>().OutlineColor = ColorRgba.Clear;
    }

    private static void Truck(SceneBuilder b)
    {
        var truck = b.Node("truck", TruckStartX, TruckY);
        truck.LocalScale = new Vector3(TruckScale, TruckScale, 1f);
        b.Sprite("truckbody", Art, "truck", 0.52f, 0f, 10, truck);
        b.Sprite("t1", Art, "wheel", -0.98f, -0.53f, 11, truck);
        b.Sprite("t2", Art, "wheel", 1.92f, -0.53f, 11, truck);

        // Where the ship stands once the child has lifted it on: its keel on the bed's blocks, unseen until then.
        b.Sprite("ship1", Art, "ship", -0.68f, 1.134f, 12, truck, scale: ShipScale / TruckScale).Require<Sprite>().Color = ColorRgba.Clear;
    }
}
