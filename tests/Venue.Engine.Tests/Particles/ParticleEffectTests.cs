/*
 * Checks when a particle effect removes its object: after the systems on it and below it have
 * finished, and not while one of them loops. The helper builds a root and a child system with
 * separate lifetimes for both tests.
 */
namespace Venue.Engine.Tests.Particles;

public class ParticleEffectTests
{
    private const float Frame = 0.1f;

    private static SceneObject Effect(World world, float rootLifetime, float childLifetime, bool childLoops = false)
    {
        var root = world.CreateObject("dust");
        root.AddComponent(new ParticleSystem { BurstCount = 3, EmissionRate = 0f, Duration = 0.1f, StartLifetime = rootLifetime });
        var child = world.CreateObject("sparkle", root.Transform);
        child.AddComponent(new ParticleSystem { BurstCount = 3, EmissionRate = 0f, Duration = 0.1f, StartLifetime = childLifetime, Loop = childLoops });
        root.AddComponent<ParticleEffect>();
        return root;
    }

    [Fact]
    public void The_effect_removes_its_object_once_every_system_below_it_has_finished()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var fx = Effect(world, rootLifetime: 0.2f, childLifetime: 0.6f);

        // At 0.4 seconds the root's particles, living 0.2, are gone, but the child's live 0.6 and
        // must hold the effect.
        world.Step(Frame, 4);
        Assert.False(fx.IsDestroyed);

        // Now 0.7 seconds have passed, beyond the child's last particle.
        world.Step(Frame, 3);
        Assert.True(fx.IsRemoved);
    }

    [Fact]
    public void A_looping_system_keeps_the_effect_alive()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var fx = Effect(world, rootLifetime: 0.2f, childLifetime: 0.2f, childLoops: true);

        // Three seconds are many times the duration and lifetime, so only the loop can keep the
        // object.
        world.Step(Frame, 30);

        Assert.False(fx.IsDestroyed);
    }
}
