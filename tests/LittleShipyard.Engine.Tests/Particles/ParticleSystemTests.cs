/*
 * Checks the particle system's seeding, its end, its cap and its pause while the object is
 * inactive. Each test boots one emitter through Scene, calls Play, and moves time on with the
 * driver, so the outcome depends only on the settings, the seed and the number of frames.
 */
using System.Numerics;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;

namespace LittleShipyard.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The extra set-up runs after the defaults and the seed, so a test can override any of them
    /// before Play.
    /// </summary>
    private static (HeadlessDriver Driver, ParticleSystem System) Scene(int seed, Action<ParticleSystem>? setUp = null)
    {
        ParticleSystem system = null!;
        var driver = new HeadlessDriver().Boot("T", rt =>
        {
            var obj = rt.CreateObject("sparks");
            obj.Position = new Vector3(1f, 2f, 0f);
            system = obj.Add(new ParticleSystem { Burst = 20, Rate = 30f, ShapeRadius = 0.5f, MaxSpin = 90f, Gravity = new Vector2(0f, -3f) });
            system.Seed(seed);
            setUp?.Invoke(system);
        });
        return (driver, system);
    }

    private static Particle[] Run(int seed)
    {
        var (driver, system) = Scene(seed);
        system.Play();
        driver.Step(10);
        // Takes a copy, so the result can be compared after the run is over.
        return system.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        var first = Run(7);

        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
        // The burst gives 20, and 10 frames of 1/60 second at 30 per second give 5 more.
        Assert.Equal(25, first.Length);
    }

    [Fact]
    public void A_single_run_stops_emitting_after_its_duration_and_ends_when_the_last_particle_dies()
    {
        var (driver, system) = Scene(1, s =>
        {
            s.Duration = 0.5f;
            s.MinLifetime = 0.3f;
            s.MaxLifetime = 0.4f;
        });

        system.Play();
        driver.Advance(0.5f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        // The last particle is born by 0.5 seconds and lives at most 0.4, so all are gone by 0.9.
        // The two advances add up to 0.91.
        driver.Advance(0.41f);

        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void An_enormous_rate_fills_up_to_the_cap_instead_of_spinning()
    {
        var (driver, system) = Scene(1, s =>
        {
            s.Burst = 0;
            // Some 17 billion particles would be due in a single frame, so a loop that made them
            // one by one without minding the cap would not finish.
            s.Rate = 1e12f;
            s.MaxParticles = 100;
        });

        system.Play();
        driver.Step();

        Assert.Equal(100, system.AliveCount);
    }

    [Fact]
    public void An_inactive_objects_particles_wait_for_it()
    {
        var (driver, system) = Scene(3);
        system.Play();
        driver.Step();
        var before = system.Particles.ToArray();

        system.Owner.SetActive(false);
        // Half a second would normally move the particles and emit new ones, so an unchanged list
        // shows that neither happened.
        driver.Step(30);

        Assert.Equal(before, system.Particles.ToArray());
    }
}
