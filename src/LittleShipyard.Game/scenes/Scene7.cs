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
/// the child lifts the ship onto it and the view follows the truck as it drives on. The truck ends its drive
/// at the right of the last view, so the finale shows the ship on it; "home" and "retry" ride with the camera
/// and rise at the lower left beside it.
/// </summary>
public static class Scene7
{
    private const string Art = "scene7";
    private const float ViewX = 0.4f;
    private const float ButtonsStartY = -3f;

    // The truck's art lies left of its origin: at its stop it stands right of the waiting ship, at its last
    // place it fills the right of the panned view, and at its start it is out of sight.
    private const float TruckStartX = 20f;
    private const float TruckY = -1.5f;
    private const float TruckScale = 1.35f;

    /// <summary>The ship's size in the world, waiting and on the truck: the same ship, large for the finale.</summary>
    public const float ShipScale = 0.6f;

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        var camera = b.Camera(orthographicSize: 4.8f, ViewX, 0f, ColorRgba.FromHex("#9ad9fb"));
        camera.Name = s7.CameraName;
        var stage = b.Node(SceneChain.Finale);
        var script = stage.Add<s7>();

        Yard(b);
        Truck(b);
        b.Sprite("cradle", Art, "cradle", -5f, -1.35f, 5);
        b.Sprite("ship", Art, "ship", -5.24f, 0.26f, 20, scale: ShipScale);
        var arrow = b.Sprite("Arrow1", "common", "hint_arrow", -1f, 2.3f, 25);
        arrow.Require<Sprite>().Color = ColorRgba.Clear;
        arrow.Add<DownArrowEffect>();

        var buttons = b.Node("buttons", -6.5f, -3.3f, camera);
        b.Button("home", "common", "home", 1.37f, ButtonsStartY, 60, stage, nameof(s7.home), buttons);
        b.Button("retry", "common", "retry", 2.86f, ButtonsStartY, 60, stage, nameof(s7.retry), buttons);
        CelebrationRow.Scene7.Build(b, stage, camera);

        var truckSound = b.Sound("trucksound", loop: true, volume: 0.8f);
        b.Sound("btndownsound");
        RandomSound.AddTo(b);
        IdleHint.AddTo(b, Scene7Hints.Steps);

        AdBreakCover.Build(b, script, b.Node("adbreak", 0f, 0f, camera, z: -10f), "BreakLoad", "ReadyTruck", 0.55f);
        BreakDucking.AddTo(b, script, truckSound);
    }

    private static void Yard(SceneBuilder b)
    {
        b.Sprite("yard", Art, "yard", 1.3f, 0f, 0);
        // The clouds drift in a band above the crane's beam, so they never pass in front of it.
        (string Sprite, float X, float Y, float Speed)[] clouds = [("cloud1", -5.5f, 4.25f, 0.18f), ("cloud2", 0.8f, 4.3f, 0.12f), ("cloud3", 4.6f, 4.2f, 0.15f)];
        foreach (var c in clouds)
        {
            var cloud = b.Sprite(c.Sprite, "menu", c.Sprite, c.X, c.Y, 1, scale: 0.8f);
            cloud.Add<ScrollScript>().speed = new Vector2(c.Speed, 0f);
            cloud.Add<WrapAround>().HalfWidth = 11.5f;
        }

        // On top of the crane's beam, in both the first and the panned view.
        var sign = b.Sprite("sign", Art, "plaque", 0.5f, 4f, 2, scale: 0.62f);
        b.Phrase("signtext", "SignShipyard", 0f, 0.04f, 0.62f, 3.6f, 3, sign, ArtPalette.Outline).Require<TextMesh>().OutlineColor = ColorRgba.Clear;
    }

    private static void Truck(SceneBuilder b)
    {
        var truck = b.Node("truck", TruckStartX, TruckY);
        truck.LocalScale = new Vector3(TruckScale, TruckScale, 1f);
        b.Sprite("truckbody", Art, "truck", -5.1f, 0f, 10, truck);
        b.Sprite("t1", Art, "wheel", -6.6f, -0.53f, 11, truck);
        b.Sprite("t2", Art, "wheel", -3.7f, -0.53f, 11, truck);

        // Where the ship stands once the child has lifted it on: its keel on the bed's blocks, unseen until then.
        b.Sprite("ship1", Art, "ship", -6.3f, 1.06f, 12, truck, scale: ShipScale / TruckScale).Require<Sprite>().Color = ColorRgba.Clear;
    }
}
