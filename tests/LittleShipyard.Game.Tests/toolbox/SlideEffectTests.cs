/*
 * Drives SlideEffect's coroutine by hand through the scheduler and reads the object's angles at
 * chosen moments. Both tests also watch isSlideEffectDone, a static flag that outlives a single
 * object, so its value is checked around the start as well as at the end.
 */
using System.Numerics;
using LittleShipyard.Game.Toolbox;
using static LittleShipyard.Game.Tests.Effects.EffectScene;

namespace LittleShipyard.Game.Tests.Toolbox;

public sealed class SlideEffectTests
{
    [Theory]
    [InlineData("x", 30f, 0f, 0f)]
    [InlineData("y", 0f, 30f, 0f)]
    [InlineData("z", 0f, 0f, 30f)]
    public void Slide_turns_about_its_axis_after_a_pause_and_removes_itself_after_its_time(string axis, float x, float y, float z)
    {
        // The fields differ from the arguments: the slide follows its arguments.
        SlideEffect slide = null!;
        var (driver, obj) = Boot(o => slide = o.Add(new SlideEffect(90f, 5f, 10f, "x")));
        driver.Step();
        // The flag reads true while no slide runs, and starting the coroutine clears it before any
        // time has passed.
        Assert.True(SlideEffect.isSlideEffectDone);

        // 30 degrees at 60 a second take 0.5 s: the turn is done at 1.0 s, the script goes at 1.5 s.
        driver.Runtime.Scheduler.Start(slide, slide.slideEffect(30f, 1f, 60f, axis));
        Assert.False(SlideEffect.isSlideEffectDone);

        driver.Advance(0.45f);
        Near(Vector3.Zero, obj.EulerAngles, 1e-3f);
        // This reaches 0.75 s: 0.25 s of turning at 60 a second is 15 degrees, half of the 30.
        driver.Advance(0.3f);
        Assert.False(SlideEffect.isSlideEffectDone);
        Near(new Vector3(x, y, z) * 0.5f, obj.EulerAngles, 0.5f);

        // At 1.1 s the turn is over but the component must still be there; the last advance, to
        // 1.55 s, passes its removal.
        driver.Advance(0.35f);
        Assert.True(SlideEffect.isSlideEffectDone);
        Near(new Vector3(x, y, z), obj.EulerAngles, 1e-2f);
        Assert.Same(slide, obj.Get<SlideEffect>());

        driver.Advance(0.45f);
        Assert.Null(obj.Get<SlideEffect>());
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void Slide_about_an_unknown_axis_says_so_and_turns_about_z()
    {
        SlideEffect slide = null!;
        var (driver, obj) = Boot(o => slide = o.Add<SlideEffect>());

        // An unknown axis is reported but does not stop the slide, which finishes on time about z.
        driver.Runtime.Scheduler.Start(slide, slide.slideEffect(30f, 1f, 60f, "w"));
        driver.Advance(1.1f);

        Assert.Contains(driver.Log.Errors, e => e.Contains("axis \"w\"", StringComparison.Ordinal));
        Near(new Vector3(0f, 0f, 30f), obj.EulerAngles, 1e-2f);
        Assert.True(SlideEffect.isSlideEffectDone);
    }
}
