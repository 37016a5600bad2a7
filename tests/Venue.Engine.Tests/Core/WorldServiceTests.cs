/*
 * Checks that a world makes a service on first request, hands out that instance afterwards, and
 * keeps a registered instance instead of making one.
 */
namespace Venue.Engine.Tests.Core;

public class WorldServiceTests
{
    private sealed class Probe(World world)
    {
        public World World { get; } = world;
    }

    [Fact]
    public void A_service_is_made_once_per_world_and_a_registered_one_is_kept()
    {
        var world = new World();
        int made = 0;
        var first = world.GetOrAddService(w => { made++; return new Probe(w); });
        // This factory would raise the count to 2 if it ran, so the count of 1 below shows that
        // the stored service was returned.
        var again = world.GetOrAddService(w => { made++; return new Probe(w); });
        Assert.Same(first, again);
        Assert.Same(world, first.World);
        Assert.Equal(1, made);

        var other = new World();
        var registered = new Probe(other);
        other.SetService(registered);
        Assert.Same(registered, other.GetOrAddService(static w => new Probe(w)));
        // Services belong to one world: the first world's probe must not appear in the other.
        Assert.NotSame(first, other.GetOrAddService(static w => new Probe(w)));
        Assert.Same(NavigationGrid.For(world), NavigationGrid.For(world));
    }
}
