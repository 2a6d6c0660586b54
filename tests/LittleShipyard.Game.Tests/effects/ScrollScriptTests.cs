/*
 * Tests ScrollScript, which moves an object steadily by speed times direction, along the object's
 * own axes. Expected positions use the time the runtime reports and not the second asked for, so
 * they stay exact if the frames add up to slightly more.
 */
using System.Numerics;
using LittleShipyard.Game.Effects;
using static LittleShipyard.Game.Tests.Effects.EffectScene;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class ScrollScriptTests
{
    /// <summary>
    /// The depth of 0.5 shows that the drift leaves z alone.
    /// </summary>
    private static readonly Vector3 Start = new(1f, 1f, 0.5f);

    [Theory]
    [InlineData(3f, 0f, -1f, 0f, -3f, 0f)]
    [InlineData(3f, 2f, 0f, 0f, 0f, 0f)]
    [InlineData(-2f, 1f, 1f, 1f, -2f, 1f)]
    [InlineData(2f, -1f, 1f, 3f, 2f, -3f)]
    public void Drift_velocity_is_speed_times_direction_per_axis(float speedX, float speedY, float directionX, float directionY, float vx, float vy)
    {
        var (driver, obj) = Boot(o =>
        {
            o.LocalPosition = Start;
            var scroll = o.Add<ScrollScript>();
            scroll.speed = new Vector2(speedX, speedY);
            scroll.direction = new Vector2(directionX, directionY);
        });

        driver.Advance(1f);

        float t = (float)driver.Runtime.Time.TimeSinceStart;
        Near(Start + (new Vector3(vx, vy, 0f) * t), obj.Position, 1e-4f);
    }

    [Fact]
    public void Turned_object_drifts_along_its_own_negative_x_by_default()
    {
        var (driver, obj) = Boot(o =>
        {
            o.LocalPosition = Start;
            o.EulerAngles = new Vector3(0f, 0f, 90f);
            o.Add<ScrollScript>();
        });

        driver.Advance(1f);

        float t = (float)driver.Runtime.Time.TimeSinceStart;
        // The default drift is (-3, 0) in the object's own axes. Turned 90 degrees about z, that
        // points to (0, -3) in the world.
        Near(Start + (new Vector3(0f, -3f, 0f) * t), obj.Position, 1e-4f);
    }
}
