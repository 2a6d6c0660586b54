/*
 * Drives the ad break on a bare scene through a recording subclass of the stage script. Boot
 * builds the overlay, bar and both captions, then hands back the stage, the bar's sprite and the
 * driver. The tests step frames and read two kinds of evidence, the recorded hook calls and the
 * state of the scene objects.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Tests.Frame;

public class AdBreakTests
{
    private sealed class RecordingStage : AdBreakStage
    {
        public List<string> Calls { get; } = [];

        protected override void OpeningSteps() => Calls.Add("opening");

        /// <summary>
        /// Records the frame and the overlay's state at the moment of the call, so a test can prove
        /// the action starts before the overlay is taken down.
        /// </summary>
        protected override void FirstAction() => Calls.Add($"first-action@{Time.FrameCount} overlay {(Obj!.ActiveSelf ? "up" : "down")}");
    }

    private static (RecordingStage Stage, Sprite Bar, Engine.Hosting.HeadlessDriver Driver) Boot(bool reachable)
    {
        RecordingStage stage = null!;
        var driver = StageFixture.Boot(
            rt =>
            {
                var overlay = rt.CreateObject("overlay");
                var bar = rt.CreateObject("bar", overlay);
                bar.Add<Sprite>();
                stage = rt.CreateObject("Stage").Add(new RecordingStage
                {
                    Obj = overlay,
                    bar = bar,
                    loadingad = rt.CreateObject("loadingad", overlay),
                    loading = rt.CreateObject("loading", overlay),
                });
                // The overlay starts hidden, so finding it active after boot shows that the stage
                // raised it.
                overlay.SetActive(false);
            },
            new RuntimeOptions { Device = new HeadlessDevice { IsNetworkReachable = reachable } });
        return (stage, stage.bar!.Require<Sprite>(), driver);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void The_overlay_goes_up_with_the_caption_that_fits_the_network(bool reachable, bool adCaption, bool plainCaption)
    {
        var (stage, bar, _) = Boot(reachable);

        Assert.True(stage.isOk);
        Assert.True(stage.Obj!.ActiveSelf);
        Assert.Equal(new Vector2(0f, 0.25f), bar.DrawnSize);
        Assert.Equal(adCaption, stage.loadingad!.ActiveSelf);
        Assert.Equal(plainCaption, stage.loading!.ActiveSelf);
        Assert.Equal(["opening"], stage.Calls);
    }

    [Fact]
    public void A_full_bar_grows_once_more_and_the_next_frame_ends_the_break_once()
    {
        var (stage, bar, driver) = Boot(reachable: false);
        // The width is put right at the limit: the next frame still adds one frame time, and the
        // frame after it ends the break.
        bar.DrawnSize = new Vector2(3.76f, 0.25f);

        driver.Step();
        Assert.Equal(3.76f + driver.FrameTime, bar.LocalSize.X, 5);
        Assert.True(stage.isOk);

        driver.Step();
        // Ten more frames would expose a second first action or a second "in else" entry.
        driver.Step(10);

        Assert.False(stage.isOk);
        Assert.Equal(["opening", "first-action@2 overlay up"], stage.Calls);
        Assert.False(stage.Obj!.ActiveSelf);
        Assert.Equal(2, driver.Log.Entries.Count(e => e.Message == "progress bar working.."));
        Assert.Single(driver.Log.Entries, e => e.Message == "in else");
    }

    [Fact]
    public void From_empty_the_bar_fills_in_about_376_seconds()
    {
        var (stage, _, driver) = Boot(reachable: true);

        // The bar grows by the frame time each frame, so a width of 3.76 takes about 3.76 seconds:
        // not over after 3.7, over before 3.9.
        Assert.False(driver.StepUntil(() => !stage.isOk, 3.7f));
        Assert.True(driver.StepUntil(() => !stage.isOk, 0.2f));
    }
}
