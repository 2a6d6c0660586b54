/*
 * Tests BlinkEffect by replaying its random phases with a second generator of the same seed. The
 * test draws once for each phase and expects the same number in blink.time, while game time at the
 * colour changes shows how long each phase really lasted.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;
using static LittleShipyard.Game.Tests.Effects.EffectScene;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class BlinkEffectTests
{
    [Fact]
    public void Blink_alternates_hidden_and_shown_white_for_phases_drawn_from_zero_to_one_second()
    {
        Sprite sprite = null!;
        BlinkEffect blink = null!;
        var (driver, _) = Boot(
            o =>
            {
                sprite = o.Add<Sprite>();
                // A reddish start colour shows that the visible phase is plain white and not the
                // colour the sprite had before.
                sprite.Color = new ColorRgba(1f, 0.2f, 0.2f, 1f);
                blink = o.Add<BlinkEffect>();
            },
            new RuntimeOptions { Seed = 1 });

        // Nothing else in this scene draws, so the phases are the runtime's draws in order.
        var draws = new GameRandom(1);
        Assert.Equal(ColorRgba.Clear, sprite.Color);
        Assert.Equal(draws.Range(0f, 1f), blink.time);

        double changedAt = 0;
        float phase = blink.time;
        var color = sprite.Color;
        // Counts colour changes, not frames, so the header has no increment: most passes only wait
        // for the phase to end.
        for (int phases = 0; phases < 40;)
        {
            driver.Step();
            double now = driver.Runtime.Time.TimeSinceStart;
            if (sprite.Color == color)
            {
                // Also ends the loop if the blinking stops, since a colour that outlasts its phase
                // fails here.
                Assert.True(now < changedAt + phase + 1e-6, $"a phase of {phase} s still lasts at {now - changedAt} s");
                continue;
            }

            // A sequence resumes on the first frame at or after its wait, and never in the frame it waited in.
            Assert.InRange(now - changedAt, Math.Max(phase, HeadlessDriver.DefaultFrameTime) - 1e-6, phase + HeadlessDriver.DefaultFrameTime + 1e-6);
            Assert.Equal(color == ColorRgba.Clear ? ColorRgba.White : ColorRgba.Clear, sprite.Color);
            // The new phase is drawn in the frame the colour flips, so blink.time already holds
            // the coming length.
            Assert.Equal(draws.Range(0f, 1f), blink.time);
            Assert.InRange(blink.time, 0f, 1f);

            color = sprite.Color;
            phase = blink.time;
            changedAt = now;
            phases++;
        }

        Assert.Empty(driver.Log.Errors);
    }
}
