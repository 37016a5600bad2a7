/*
 * Checks emission, motion, fading and the end of life of a particle system by stepping a world in
 * fixed frames and reading the live particles. Most tests get their world and system from one
 * helper, which adds the system to an object at a chosen position. Worlds are set to rethrow
 * exceptions, so an error inside a step fails the test. Expected counts follow from rate, duration
 * and lifetime, and therefore depend on the frame length.
 */
using System.Numerics;

namespace Venue.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private const float Frame = 0.1f;

    private static (World World, ParticleSystem System) Make(ParticleSystem system, Vector3 position = default)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var o = world.CreateObject("sparks");
        o.Transform.Position = position;
        o.AddComponent(system);
        return (world, system);
    }

    [Fact]
    public void A_system_first_played_long_after_its_creation_allocates_nothing_to_play()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        // With PlayOnAwake off, the six frames before measuring emit nothing, so any storage the
        // system puts off until its first play would show up in the measured bytes.
        var ps = world.CreateObject("fire").AddComponent(new ParticleSystem { PlayOnAwake = false, MaxParticles = 64, EmissionRate = 40f, BurstCount = 10 });
        world.Step(0.1f, 5);
        // Warm the measuring itself and the frame's own work with a silent frame first.
        world.Step(0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        world.Step(0.1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that particles were really emitted, as a system that did nothing would also
        // allocate nothing.
        Assert.True(ps.ParticleCount > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_one_shot_burst_stops_emitting_after_its_duration_and_dies_with_its_last_particle()
    {
        var (world, ps) = Make(new ParticleSystem { BurstCount = 5, EmissionRate = 0f, Duration = 0.2f, StartLifetime = 0.5f });

        world.Step(Frame);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        world.Step(Frame);
        // Two frames of 0.1 use up the duration of 0.2. Emission is over, but the particles live
        // on, which is why IsPlaying and IsAlive differ here.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);

        world.Step(Frame, 3);
        // Five frames have run and the burst from the first is still whole. The sixth frame takes
        // it past its lifetime of 0.5.
        Assert.Equal(5, ps.ParticleCount);
        world.Step(Frame);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 20)]
    public void Emission_follows_the_rate_and_a_looping_system_starts_new_cycles(bool loop, int expected)
    {
        // The lifetime of 10 outlasts the 2 seconds run, so the live count equals the total
        // emitted: 10 per second for one cycle gives 10, and for two looped cycles 20.
        var (world, ps) = Make(new ParticleSystem { EmissionRate = 10f, Duration = 1f, Loop = loop, StartLifetime = 10f });

        world.Step(Frame, 20);

        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(loop, ps.IsPlaying);
    }

    [Fact]
    public void Particles_start_inside_the_shape_move_outward_fall_with_gravity_and_fade_over_life()
    {
        var origin = new Vector3(3f, 1f, -2f);
        var (world, ps) = Make(new ParticleSystem
        {
            BurstCount = 50, EmissionRate = 0f, StartLifetime = 1f, StartSpeed = 2f, ShapeRadius = 0.5f, Gravity = 1f,
            StartColor = new Color(1f, 0f, 0f, 1f), EndColor = new Color(0f, 0f, 1f, 0f),
        }, origin);
        // A step of zero length releases the burst without moving or ageing it, so the snapshot
        // shows the particles exactly as they start.
        world.Step(0f);
        var start = ps.Particles.ToArray();
        Assert.Equal(50, start.Length);
        foreach (var p in start)
        {
            // The shape is centred on the object's position, not on the world origin. The tiny
            // extra allows for rounding.
            Assert.True(Vector3.Distance(p.Position, origin) <= 0.5f + 1e-5f);
            Assert.Equal(2f, p.Velocity.Length(), 4);
        }

        // Five steps of 0.1 bring the particles to 0.5, half of their lifetime. Red and alpha have
        // then fallen from 1 to 0.5 and blue has risen from 0 to 0.5.
        world.Step(0.5f / 5f, 5);

        foreach (var p in ps.Particles)
        {
            Assert.Equal(0.5f, p.Age, 4);
            Assert.Equal(0.5f, p.Color.R, 3);
            Assert.Equal(0.5f, p.Color.B, 3);
            Assert.Equal(0.5f, p.Color.A, 3);
        }
        // Start directions differ, so single velocities say little. Gravity takes the same amount
        // from each particle, so the mean over all 50 has to drop by exactly StandardGravity *
        // 0.5.
        float meanVy = 0f, meanStartVy = 0f;
        foreach (var p in ps.Particles) meanVy += p.Velocity.Y / 50f;
        foreach (var p in start) meanStartVy += p.Velocity.Y / 50f;
        Assert.Equal(meanStartVy - ParticleSystem.StandardGravity * 0.5f, meanVy, 3);
    }

    [Fact]
    public void Stop_lets_particles_live_on_and_clear_removes_them()
    {
        var (world, ps) = Make(new ParticleSystem { EmissionRate = 20f, Loop = true, StartLifetime = 5f });
        world.Step(Frame, 5);
        int count = ps.ParticleCount;

        ps.Stop();
        world.Step(Frame, 5);
        // The count stays the same for two reasons: no particle is added after Stop, and none
        // dies, since the oldest is about 1 second old with a lifetime of 5.
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsAlive);

        ps.Clear();
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play_and_the_pool_caps_live_particles()
    {
        var (world, ps) = Make(new ParticleSystem { PlayOnAwake = false, BurstCount = 30, MaxParticles = 8, StartLifetime = 5f });
        world.Step(Frame, 3);
        // Three frames without a call to Play leave the system untouched, so it has neither played
        // nor emitted.
        Assert.False(ps.HasPlayed);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        world.Step(Frame);
        // The burst asks for 30 but the pool holds 8; the surplus is dropped without an error.
        Assert.Equal(8, ps.ParticleCount);
    }
}
