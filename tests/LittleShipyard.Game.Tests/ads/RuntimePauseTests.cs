/*
 * Checks what a pause of the runtime stops and what it leaves running. Each test boots a small
 * scene on a headless driver, keeps hold of the objects it built, sets IsPaused directly and
 * drives frames and touches by hand. Counter scripts record the updates and calls that reach them,
 * one on a game object and, in the first test, one on an overlay card. Snapshots from before the
 * pause are compared with the state after it, so their order around IsPaused matters.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Tests.Ads;

public class RuntimePauseTests
{
    /// <summary>
    /// PressButton and the scheduler reach Tapped and Later by name, so the tests pass nameof and a
    /// rename stays in step.
    /// </summary>
    private sealed class Counter : SceneScript
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        public List<string> Calls { get; } = [];

        public override void Update() => Updates++;

        public override void LateUpdate() => LateUpdates++;

        public void Tapped() => Calls.Add("tapped");

        public void Later() => Calls.Add("later");
    }

    [Fact]
    public void A_paused_game_stands_still_and_only_the_overlay_hears_frames_and_touches()
    {
        // Filled inside the Boot callback, so Boot has to run it before returning; the lines after
        // it use them at once.
        Counter game = null!, overlay = null!;
        SceneObject mover = null!, gameButton = null!, overlayButton = null!;
        var driver = new HeadlessDriver().Boot("Pause", rt =>
        {
            rt.CreateObject("Main Camera").Add<Camera>();
            game = rt.CreateObject("game").Add<Counter>();
            gameButton = rt.CreateObject("gameButton");
            gameButton.LocalPosition = new Vector3(-3f, 0f, 0f);
            gameButton.Add<BoxCollider>().Size = Vector2.One;
            gameButton.Add<PressButton>().Wire(game.Owner, nameof(Counter.Tapped));
            mover = rt.CreateObject("mover");
            var card = rt.CreateObject("card");
            card.MarkOverlay();
            overlay = card.Add<Counter>();
            // Only the parent card is marked as overlay. The tap on this child shows that the mark
            // covers what hangs below it.
            overlayButton = rt.CreateObject("overlayButton", card);
            overlayButton.LocalPosition = new Vector3(3f, 0f, 0f);
            overlayButton.Add<BoxCollider>().Size = Vector2.One;
            overlayButton.Add<PressButton>().Wire(card, nameof(Counter.Tapped));
        });
        var rt = driver.Runtime;
        rt.Tweens.Start(mover, new TweenRequest { Kind = TweenKind.Move, X = 10f, Y = 0f, Time = 2f });
        // Due after 0.5 s of game time. The paused second below is longer than that, so a
        // scheduler that kept running would have filled game.Calls.
        rt.Scheduler.Invoke(game, nameof(Counter.Later), 0.5f);
        driver.Step();
        double time = rt.Time.TimeSinceStart;
        double frameTime = rt.Time.FrameTimeSinceStart;
        var position = mover.Position;
        int gameUpdates = game.Updates, gameLate = game.LateUpdates, overlayUpdates = overlay.Updates;

        rt.IsPaused = true;
        driver.Advance(1f);
        driver.Tap(new Vector2(-3f, 0f));
        driver.Tap(new Vector2(3f, 0f));

        Assert.Equal(time, rt.Time.TimeSinceStart);
        Assert.Equal(0f, rt.Time.DeltaTime);
        Assert.True(rt.Time.FrameDeltaTime > 0f);
        // Frame time goes on through the pause: one second from Advance, with up to 0.2 s of room
        // for the taps.
        Assert.InRange(rt.Time.FrameTimeSinceStart - frameTime, 1.0, 1.2);
        Assert.Equal(position, mover.Position);
        Assert.Equal((gameUpdates, gameLate), (game.Updates, game.LateUpdates));
        Assert.True(overlay.Updates >= overlayUpdates + 60);
        Assert.Empty(game.Calls);
        Assert.Equal(["tapped"], overlay.Calls);

        rt.IsPaused = false;
        driver.Advance(0.6f);
        driver.Tap(new Vector2(-3f, 0f));
        // The order counts: 0.6 s of resumed time passes the 0.5 s delay before the tap comes.
        Assert.Equal(["later", "tapped"], game.Calls);
        Assert.NotEqual(position, mover.Position);
    }

    [Fact]
    public void A_press_held_on_the_game_when_the_pause_begins_is_dropped()
    {
        Counter game = null!;
        var driver = new HeadlessDriver().Boot("Pause", rt =>
        {
            rt.CreateObject("Main Camera").Add<Camera>();
            game = rt.CreateObject("game").Add<Counter>();
            var button = rt.CreateObject("button");
            button.Add<BoxCollider>().Size = Vector2.One;
            button.Add<PressButton>().Wire(game.Owner, nameof(Counter.Tapped));
        });

        driver.Press(Vector2.Zero);
        driver.Runtime.IsPaused = true;
        // Gives the runtime a frame that is paused while the press is still down. The release
        // comes after the pause has ended, so an empty list means the press itself was forgotten,
        // not that the release was ignored.
        driver.Step();
        driver.Runtime.IsPaused = false;
        driver.Release();

        Assert.Empty(game.Calls);
        Assert.Null(driver.Runtime.Input.PressedObject);
    }
}
