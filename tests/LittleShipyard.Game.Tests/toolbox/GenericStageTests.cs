/*
 * Runs each listed stage script in a scene of its own, calls "endscene" and follows the object
 * "next" as it slides in, then calls "next" and checks that the scene has not changed.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Tests.Frame;
using LittleShipyard.Game.Toolbox;

namespace LittleShipyard.Game.Tests.Toolbox;

public sealed class GenericStageTests
{
    [Theory]
    [InlineData(typeof(s8), true, true)]
    [InlineData(typeof(s14), true, true)]
    [InlineData(typeof(s15), false, true)]
    [InlineData(typeof(scenefinish), false, false)]
    public void Generic_stages_bring_next_in_and_leave_the_child_in_the_scene(Type script, bool nudges, bool particles)
    {
        var driver = StageFixture.Boot(rt => rt.CreateObject("Stage").Add((SceneScript)Activator.CreateInstance(script)!));
        var rt = driver.Runtime;
        var stage = rt.Find("Stage");

        rt.CallOperation(stage, "endscene");
        Assert.Equal(particles, rt.Emitting("subpar1") && rt.Emitting("subpar2"));
        var next = rt.Find("next");
        driver.StepUntil(() => next.Position.X == 8.91f, 1.1f);
        driver.Advance(0.5f);
        // Reaching x = 8.91 ends the slide. After another half second, a stage with a
        // LeftArrowEffect must have moved off the rest position, and one without must sit on it
        // exactly.
        Assert.Equal(nudges, next.Get<LeftArrowEffect>() is not null);
        Assert.Equal(!nudges, next.Position == new Vector3(8.91f, -1.14f, 0f));

        rt.CallOperation(stage, "next");
        driver.Step();
        Assert.Equal("Stage", rt.CurrentScene.Name);
    }
}
