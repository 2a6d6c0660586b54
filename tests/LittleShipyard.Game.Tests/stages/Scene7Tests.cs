/*
 * Plays the Scene7 finale with a headless driver: the truck arrives, the ship is dragged onto it,
 * the camera pans, the truck leaves and the home and retry buttons appear. PlayToTheEnd runs this
 * sequence once, checking each stage on the way, and the tests about the ending start from the
 * driver it returns. The other tests boot the scene themselves and stop at the point they need.
 * Edges measures sprites in world space for the checks of what is in view.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Stages;

public class Scene7Tests
{
    private static bool Playing(HeadlessDriver d, string sound) => d.Runtime.Find(sound).Require<Sound>().IsPlaying;

    private static float Alpha(HeadlessDriver d, string sprite) => d.Runtime.Find(sprite).Require<Sprite>().Color.A;

    // Brings both buttons into view for the taps, then puts them back where the flow has them.
    private static void TapButtons(HeadlessDriver d)
    {
        var home = d.Runtime.Find("home");
        var retry = d.Runtime.Find("retry");
        // Saved before the move and restored after the taps, so that the flow finds the buttons
        // where it left them.
        var (homeAt, retryAt) = (home.LocalPosition, retry.LocalPosition);
        home.LocalPosition = new Vector3(1.37f, -0.31f, 0f);
        retry.LocalPosition = new Vector3(2.86f, -0.31f, 0f);
        d.Tap(d.Runtime.At("home"));
        d.Tap(d.Runtime.At("retry"));
        (home.LocalPosition, retry.LocalPosition) = (homeAt, retryAt);
        // Gives a scene change set off by the taps a frame to show, so the callers can check that
        // none happened.
        d.Step();
    }

    /// <summary>Plays the finale up to its end: the truck's arrival, the ship lifted on, the pan, the departure, the buttons.</summary>
    private static HeadlessDriver PlayToTheEnd()
    {
        var d = StagePlay.Boot("Scene7");
        Assert.True(Playing(d, "trucksound"));
        // The buttons are not enabled yet, so pressing them must leave the scene as it is.
        TapButtons(d);
        Assert.Equal("Scene7", d.Runtime.CurrentScene.Name);

        var ship = d.Runtime.Find("ship");
        // The ship gets dg only after the truck has stopped, so this wait also covers the arrival.
        Assert.True(d.StepUntil(() => ship.Get<dg>() is not null, 7f));
        Assert.Equal(s7.TruckStopX, d.Runtime.Find("truck").Position.X);
        Assert.False(Playing(d, "trucksound"));
        Assert.False(d.Runtime.Tweens.IsRunning(d.Runtime.Find("t1"), TweenKind.Rotate));
        Assert.True(d.Runtime.Tweens.IsRunning(ship, TweenKind.Scale), "the ship pulses");

        // Goes through the midpoint, so the ship is carried along a path and not moved to the
        // target in one jump.
        d.Drag([d.Runtime.At("ship"), (d.Runtime.At("ship") + d.Runtime.At("ship1")) / 2f, d.Runtime.At("ship1")], framesPerSegment: 20);
        // The dragged ship is hidden and the one on the truck shown in its place; from here on
        // ship1 stands for the ship.
        Assert.Equal(0f, Alpha(d, "ship"));
        Assert.Equal(1f, Alpha(d, "ship1"));
        Assert.Equal(0f, Alpha(d, "Arrow1"));

        var camera = d.Runtime.Find(s7.CameraName);
        // Exact equality is meant: the pan has to end on its target and not just near it.
        Assert.True(d.StepUntil(() => camera.Position.X == s7.PanX, 1.2f));
        Assert.True(d.StepUntil(() => d.Runtime.Find("truck").Position.X == s7.TruckGoneX, 2.2f));
        Assert.True(d.Runtime.Tweens.IsRunning(d.Runtime.Find("t2"), TweenKind.Rotate), "the wheels roll off");
        // Tried again after the pan, because the buttons must stay without effect until they have
        // arrived.
        TapButtons(d);
        Assert.Equal("Scene7", d.Runtime.CurrentScene.Name);

        // The effect on retry marks the end of the sequence.
        Assert.True(d.StepUntil(() => d.Runtime.Find("retry").Get<ButtonEffect>() is not null, 1.2f));
        return d;
    }

    [Fact]
    public void Scene7_played_through_ends_with_the_buttons_in_view_and_a_celebration_without_next()
    {
        var d = PlayToTheEnd();
        var camera = d.Runtime.Find(s7.CameraName);
        Assert.Equal(new Vector3(1.37f, -0.31f, 0f), d.Runtime.Find("home").LocalPosition);
        Assert.Equal(new Vector3(2.86f, -0.31f, 0f), d.Runtime.Find("retry").LocalPosition);
        // The buttons hang two levels below the camera, so the local positions above are relative
        // to the view and hold after the pan.
        Assert.Same(camera, d.Runtime.Find("home").Parent!.Parent);
        Assert.NotNull(d.Runtime.Find("home").Get<ButtonEffect>());
        Assert.True(d.Runtime.Find("home").Require<PressButton>().Enabled && d.Runtime.Find("retry").Require<PressButton>().Enabled);
        Assert.False(Playing(d, "trucksound"));
        Assert.True(d.Runtime.Find("lastpar1").Require<ParticleSystem>().IsEmitting && d.Runtime.Find("lastpar2").Require<ParticleSystem>().IsEmitting);
        Assert.True(Playing(d, "task5") && Playing(d, "task4"));
        Assert.Null(d.Runtime.TryFind("next"));

        // The truck has driven out of the last view with the ship on it: the finale ends.
        var view = camera.Require<Engine.Rendering.Camera>();
        Assert.Equal(1f, d.Runtime.Find("ship1").Require<Sprite>().Color.A);
        foreach (string part in new[] { "truckbody", "t1", "t2", "ship1" })
        {
            // The left edge is the last to leave when driving to the right, so once it is past the
            // view's right border the whole part is out.
            Assert.True(Edges(d.Runtime.Find(part)).Left > camera.Position.X + view.HalfWidth, $"{part} is still in view");
        }

        Assert.Empty(d.Log.Errors);
    }

    /// <summary>
    /// Each row plays the whole finale again, since a tap leaves the scene for good.
    /// </summary>
    [Theory]
    [InlineData("home", "Scene1")]
    [InlineData("retry", "Scene2")]
    public void Once_enabled_each_button_leaves_for_its_scene(string button, string scene)
    {
        var d = PlayToTheEnd();
        d.Tap(d.Runtime.At(button));
        d.Step();
        Assert.Equal(scene, d.Runtime.CurrentScene.Name);
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void The_ship_cannot_be_lifted_before_the_truck_has_stopped()
    {
        var d = StagePlay.Boot("Scene7");
        // At 4.5 seconds the truck is still moving, so the drag must neither shift the ship nor
        // show the arrow.
        d.Advance(4.5f);
        var start = d.Runtime.At("ship");
        d.Drag([start, new Vector2(2f, 0f)], framesPerSegment: 10);
        Assert.Equal(start, d.Runtime.At("ship"));
        Assert.Null(d.Runtime.Find("ship").Get<dg>());
        Assert.Equal(0f, Alpha(d, "Arrow1"));
    }

    // The ending's own moment: the medal stays unseen until the celebration, then stands at its size.
    [Fact]
    public void The_medal_pops_up_with_the_celebration_and_not_before()
    {
        var d = StagePlay.Boot("Scene7");
        Assert.True(d.StepUntil(() => d.Runtime.Find("ship").Get<dg>() is not null, 10f));
        // This first run only gets as far as the waiting ship, to show the medal at zero size
        // before the celebration.
        Assert.Equal(0f, d.Runtime.Find("medal").LocalScale.X);

        // Replaces the driver with a new one that has played to the end; the extra second lets the
        // medal finish growing.
        d = PlayToTheEnd();
        d.Advance(1f);
        Assert.Equal(1f, d.Runtime.Find("medal").LocalScale.X, 2);
    }

    // Started straight in the finale, the waiting ship at the top of its pulse and the stopped truck are whole in the view.
    [Fact]
    public void The_waiting_ship_and_the_stopped_truck_stand_whole_in_the_first_view()
    {
        var d = StagePlay.Boot("Scene7");
        Assert.True(d.StepUntil(() => d.Runtime.Find("ship").Get<dg>() is not null, 10f));
        var camera = d.Runtime.Find(s7.CameraName);
        float half = camera.Require<Engine.Rendering.Camera>().HalfWidth;
        var ship = d.Runtime.Find("ship");
        // Sets the largest size of the pulse by hand, so the test need not hit the right frame. No
        // step follows, so the pulse cannot change it before the edges are read.
        ship.LocalScale = new Vector3(s7.PulseScale, s7.PulseScale, 1f);
        foreach (string part in new[] { "ship", "truckbody", "t1", "t2", "ship1" })
        {
            var (left, right) = Edges(d.Runtime.Find(part));
            // Left must lie between the view's left border and the sprite's own right edge, and
            // right is bounded the same way, so the whole width is inside.
            Assert.InRange(left, camera.Position.X - half, right);
            Assert.InRange(right, left, camera.Position.X + half);
        }
    }

    // The leftmost and rightmost points of a sprite as drawn in the world.
    private static (float Left, float Right) Edges(SceneObject part)
    {
        var sprite = part.Require<Sprite>();
        var half = sprite.LocalSize / 2f;
        // Takes all four corners of the sprite through the object's transform, then the smallest
        // and largest X, which stays correct for turned and scaled parts. An unscaled sprite 2
        // wide and 1 high, centred at X = 5, gives 4 and 6; turned by 90 degrees it gives 4.5 and
        // 5.5.
        var xs = new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.Select(y => part.TransformPoint(new Vector3(sprite.LocalCenter + (half * new Vector2(x, y)), 0f)).X)).ToArray();
        return (xs.Min(), xs.Max());
    }
}
