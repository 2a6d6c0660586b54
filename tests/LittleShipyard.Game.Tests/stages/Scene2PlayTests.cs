/*
 * Plays Scene2 headlessly the way a child would, from the ad break to the next scene, and checks
 * the timing, sounds and looks on the way. PlaceSheet, PlacePencil and CarryDrawingToMachine are
 * the shared steps and run in that order, since each needs what the step before brings out.
 * Progress is mostly awaited through Draggable, with a time limit and a phrase for what was
 * expected. Each test makes its own StagePlayer, so no stage state passes between them.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Stages;

public sealed class Scene2PlayTests
{
    private const float AdBreakSeconds = 4.5f;

    [Fact]
    public void ChildPlaysFromTheAdBreakToScene3()
    {
        var p = new StagePlayer("Scene2");
        PlaceSheet(p);
        PlacePencil(p);
        p.WaitFor(() => p.Draggable(s2.Drawing), 12f, "the drawing to be handed over after the pan");
        Assert.Equal(s2.CameraPanX, p.Runtime.Input.MainCamera!.Owner.Position.X, 3);

        CarryDrawingToMachine(p);
        p.Tap(s2.Machine);
        // Waits for the arrow effect and not merely for the object, so the tap comes once the
        // button has arrived; a missing object just keeps the wait going.
        p.WaitFor(() => p.Runtime.TryFind("next")?.Get<LittleShipyard.Game.Effects.LeftArrowEffect>() is not null, 8f, "next to arrive");
        p.Tap("next");
        // Gives the tap a frame to change the scene before the current one is read.
        p.Driver.Step();

        Assert.Equal(ChainScenes.After("Scene2"), p.Runtime.CurrentScene.Name);
        p.NoErrors();
    }

    [Fact]
    public void WheelsSpinInUntilTheStopStandStillThenSpinTheOtherWayOut()
    {
        var p = new StagePlayer("Scene2");
        // Skips just the ad break, so the 20 frames sampled next fall while the truck is still
        // driving in.
        p.Driver.Advance(AdBreakSeconds);
        float arriving = Turn(p, frames: 20);
        p.WaitFor(() => p.Draggable(s2.Sheet), 4f, "the truck to stop");
        float standing = Turn(p, frames: 20);
        Assert.Equal(s2.TruckStopX, p[s2.Truck].Position.X, 3);
        p.Carry(s2.Sheet, Scene2.SheetPlace);
        float leaving = Turn(p, frames: 20);

        // The sign carries the direction: negative turns on the way in, positive on the way out.
        // The 50 degree floor rules out a mere twitch.
        Assert.True(arriving < -50f, $"arriving wheels turned {arriving} degrees");
        Assert.Equal(0f, standing, 3);
        Assert.True(leaving > 50f, $"leaving wheels turned {leaving} degrees");
    }

    [Fact]
    public void TraceRunsChangeThenTheTwoLeadHandoversAllBeforeThePathEnds()
    {
        var p = new StagePlayer("Scene2");
        PlaceSheet(p);
        p.WaitFor(() => p.Draggable(s2.Pencil), 6f, "the pencil");

        // Frame by frame, so the clock starts in the frame the pencil lands on the sheet.
        var grip = p.Grip(s2.Pencil);
        p.Driver.Press(grip);
        // d1 gains a parent when the pencil lands, so the loop creeps forward and stops there, and
        // the clock below starts from that moment.
        while (p["d1"].Parent is null)
        {
            grip += new Vector2(0.1f, 0.02f);
            p.Driver.MoveTo(grip);
        }

        double start = p.Now;
        p.Driver.Release();

        double? lineOne = null, second = null, third = null, pathEnd = null;
        var ends = Scene2.DesignCorners[^1];
        while (p.Now - start < 7.5)
        {
            p.Driver.Step();
            double t = p.Now - start;
            // Each ??= keeps the first moment its condition held: the right side stays null until
            // then, and later frames do not overwrite it.
            lineOne ??= p["line1"].LocalPosition == s2.LineOnePlace ? t : null;
            // The log messages "asddd" and "d3" mark the two handovers.
            second ??= p.Driver.Log.Entries.Any(e => e.Message == "asddd") ? t : null;
            third ??= p.Driver.Log.Entries.Any(e => e.Message == "d3") ? t : null;
            pathEnd ??= Vector2.Distance(StagePlayer.Flat(p[s2.Pencil].Position), ends) < 0.01f ? t : null;
        }

        // The windows do not overlap, about 2.75, 3.0, 4.6 and 6.0 seconds, so passing them also
        // proves the order. An event that never came is null and throws at Value.
        Assert.InRange(lineOne!.Value, 2.7, 2.8);
        Assert.InRange(second!.Value, 2.95, 3.05);
        Assert.InRange(third!.Value, 4.55, 4.65);
        Assert.InRange(pathEnd!.Value, 5.9, 6.1);
        Assert.Null(p.Runtime.TryFind("d1"));
        Assert.Null(p.Runtime.TryFind("d2"));
        Assert.Equal(s2.StrokeThreeScale, p["d3"].LocalScale);
        Assert.All(["line1", "line2", "line3"], line => Assert.True(p.Visible(line), $"{line} is drawn"));
        p.NoErrors();
    }

    [Fact]
    public void MachineHearsOnlyOnePressAndEndsTheStageOnceFourSecondsLater()
    {
        var p = new StagePlayer("Scene2");
        PlaceSheet(p);
        PlacePencil(p);
        p.WaitFor(() => p.Draggable(s2.Drawing), 12f, "the drawing");
        var partHome = p["part1"].LocalPosition;

        // A tap before the drawing is on the machine must do nothing: the part stays home and no
        // sound starts.
        p.Tap(s2.Machine);
        p.Driver.Advance(1f);
        Assert.Equal(partHome, p["part1"].LocalPosition);
        Assert.False(p.Playing(s2.MachineSound));

        CarryDrawingToMachine(p);
        p.Tap(s2.Machine);
        double pressed = p.Now;
        p.Driver.Advance(1f);
        // A second tap one second into the cut, which must not start the machine or the ending
        // again.
        p.Tap(s2.Machine);
        p.WaitFor(() => p.Plays("task5") > 0, 6f, "the celebration");
        double celebrated = p.Now - pressed;
        // An ending started by the second tap would be due about a second after the first, so five
        // more seconds are enough to expose it in the counts below.
        p.Driver.Advance(5f);

        Assert.InRange(celebrated, 3.95, 4.1);
        Assert.Equal((s2.CutLook(1), s2.CutLook(2)), (p["part1"].Require<Sprite>().SpriteName, p["part2"].Require<Sprite>().SpriteName));
        Assert.Equal(1, p.Plays("task5"));
        Assert.Equal(1, p.Plays(s2.MachineSound));
        Assert.False(p.Playing(s2.MachineSound));
        p.NoErrors();
    }

    // Let down anywhere over its place on the board the sheet takes, and the drawing then lies where it is
    // drawn; let down short of the place (the way there never crosses it) it goes back to the truck.
    [Theory]
    [InlineData(-1.9f, 0.8f, true)]
    [InlineData(2.0f, -0.9f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(-3.2f, 0f, false)]
    [InlineData(-2.8f, -1.0f, false)]
    public void The_sheet_takes_anywhere_over_its_place_on_the_board(float dx, float dy, bool takes)
    {
        var p = new StagePlayer("Scene2");
        p.WaitFor(() => p.Draggable(s2.Sheet), AdBreakSeconds + 4f, "the truck to bring the sheet");
        p.Carry(s2.Sheet, Scene2.SheetPlace + new Vector2(dx, dy));
        // Half a second lets the sheet settle on the board or go back before its state is read.
        p.Driver.Advance(0.5f);

        Assert.Equal(takes, p.Visible(s2.Drawing));
        Assert.Equal(!takes, p.Draggable(s2.Sheet));
        // The drawing sits exactly at the place whatever the drop offset: let down at (2.0, -0.9)
        // from it, the sheet leaves no shift.
        Assert.Equal(Scene2.SheetPlace, StagePlayer.Flat(p[s2.Drawing].Position));
        p.NoErrors();
    }

    [Fact]
    public void TheEndSilencesTheCuttingMachineAndItsSparksAndCelebrates()
    {
        var p = new StagePlayer("Scene2");
        // Sound and sparks are started by hand, so the ending can be called by name without
        // playing the stage up to it.
        p[s2.MachineSound].Require<Sound>().Play();
        p["p1"].Require<ParticleSystem>().Play();
        p["p2"].Require<ParticleSystem>().Play();

        p.Runtime.CallOperation(p[SceneChain.Drawing], nameof(s2.endscene));

        Assert.False(p.Playing(s2.MachineSound));
        Assert.False(p["p1"].Require<ParticleSystem>().IsEmitting || p["p2"].Require<ParticleSystem>().IsEmitting, "the sparks outlast the machine");
        Assert.True(p.Playing("task5") && p.Playing("task4"));
        p.NoErrors();
    }

    private static void PlaceSheet(StagePlayer p)
    {
        // Allows 8.5 seconds in all: the ad break, then 4 for the truck to drive in.
        p.WaitFor(() => p.Draggable(s2.Sheet), AdBreakSeconds + 4f, "the truck to bring the sheet");
        p.Carry(s2.Sheet, Scene2.SheetPlace);
        Assert.True(p.Visible(s2.Drawing));
    }

    private static void PlacePencil(StagePlayer p)
    {
        p.WaitFor(() => p.Draggable(s2.Pencil), 6f, "the pencil");
        // This is a fixed point in the world, so the sheet must already lie at its place for the
        // pencil to land on it.
        p.Carry(s2.Pencil, new Vector2(-2f, -1.6f));
    }

    private static void CarryDrawingToMachine(StagePlayer p)
    {
        p.Carry(s2.Drawing, StagePlayer.Flat(p["cut1"].Position));
        // cut1 and Arrow2 showing is the sign that the machine has taken the drawing and can be
        // tapped.
        Assert.True(p.Visible("cut1"));
        Assert.True(p.Visible("Arrow2"));
    }

    // Signed degrees the first wheel turns over some frames, unwrapped frame by frame.
    private static float Turn(StagePlayer p, int frames)
    {
        float total = 0f;
        float last = p["t1"].LocalEulerAngles.Z;
        for (int i = 0; i < frames; i++)
        {
            p.Driver.Step();
            float now = p["t1"].LocalEulerAngles.Z;
            float step = now - last;
            // Takes out the jump at a full turn: from 5 to 355 degrees reads as 350, which rounds
            // to one turn and becomes -10. This holds only while the wheel turns less than 180
            // degrees a frame.
            step -= 360f * MathF.Round(step / 360f);
            total += step;
            last = now;
        }

        return total;
    }
}
