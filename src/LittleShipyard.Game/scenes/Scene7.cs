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
/// the child lifts the ship onto it and the view follows the truck as it drives away. "home" and "retry"
/// ride with the camera, so they rise into whatever the view shows at the end.
/// </summary>
public static class Scene7
{
    private const string Art = "scene7";
    private const float ViewX = 0.4f;
    private const float ButtonsStartY = -6.2f;

    // The truck's origin sits near the cab, so at its stop the whole truck is in view and at its
    // departure point none of it is.
    private const float TruckStartX = 16f;
    private const float TruckY = -1.5f;

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        var camera = b.Camera(orthographicSize: 4.8f, ViewX, 0f, ColorRgba.FromHex("#9ad9fb"));
        camera.Name = s7.CameraName;
        var stage = b.Node(SceneChain.Finale);
        var script = stage.Add<s7>();

        Yard(b);
        Truck(b);
        b.Sprite("cradle", Art, "cradle", -3.8f, -1.35f, 5);
        b.Sprite("ship", Art, "ship", -3.8f, 0f, 20, scale: 0.62f);
        var arrow = b.Sprite("Arrow1", "common", "hint_arrow", 5.78f, 1.2f, 25);
        arrow.Require<Sprite>().Color = ColorRgba.Clear;
        arrow.Add<DownArrowEffect>();

        b.Button("home", "common", "home", 1.37f, ButtonsStartY, 60, stage, nameof(s7.home), camera);
        b.Button("retry", "common", "retry", 2.86f, ButtonsStartY, 60, stage, nameof(s7.retry), camera);
        CelebrationRow.Scene7.Build(b, stage, camera);

        var truckSound = b.Sound("trucksound", loop: true, volume: 0.8f);
        b.Sound("btndownsound");
        b.Sound("task4");
        b.Sound("task5");
        RandomSound.AddTo(b);
        IdleHint.AddTo(b, Scene7Hints.Steps);

        AdBreakCover.Build(b, script, b.Node("adbreak", 0f, 0f, camera, z: -10f), "BreakLoad", "ReadyTruck", 0.55f);
        BreakDucking.AddTo(b, script, truckSound);
    }

    private static void Yard(SceneBuilder b)
    {
        b.Sprite("yard", Art, "yard", 1.3f, 0f, 0);
        (string Sprite, float X, float Y, float Speed)[] clouds = [("cloud1", -5.5f, 3.9f, 0.18f), ("cloud2", 0.8f, 4.2f, 0.12f), ("cloud3", 4.6f, 3.4f, 0.15f)];
        foreach (var c in clouds)
        {
            var cloud = b.Sprite(c.Sprite, "menu", c.Sprite, c.X, c.Y, 1);
            cloud.Add<ScrollScript>().speed = new Vector2(c.Speed, 0f);
            cloud.Add<WrapAround>().HalfWidth = 11.5f;
        }

        var sign = b.Sprite("sign", Art, "plaque", -6.7f, 1.75f, 2, scale: 0.62f);
        b.Phrase("signtext", "SignShipyard", 0f, 0.04f, 0.62f, 3.6f, 3, sign, ArtPalette.Outline).Require<TextMesh>().OutlineColor = ColorRgba.Clear;
    }

    private static void Truck(SceneBuilder b)
    {
        var truck = b.Node("truck", TruckStartX, TruckY);
        b.Sprite("truckbody", Art, "truck", -1f, 0f, 10, truck);
        b.Sprite("t1", Art, "wheel", -2.5f, -0.53f, 11, truck);
        b.Sprite("t2", Art, "wheel", 0.4f, -0.53f, 11, truck);

        // Where the ship stands once the child has lifted it on: resting on the bed's blocks, unseen until then.
        b.Sprite("ship1", Art, "ship", -1.72f, 0.93f, 12, truck, scale: 0.6f).Require<Sprite>().Color = ColorRgba.Clear;
    }
}
