/*
 * Drives a real player through a seen venue with Walker's stick axes, once with a walking map and
 * once without. WalkTo closes the loop: the view is read, the walker picks its axes, the joystick
 * takes them and the world moves on one frame.
 */
using System.Numerics;
using Venue.Autoplay.Tests.Support;
using Venue.Engine;

namespace Venue.Autoplay.Tests.Action;

public sealed class WalkerTests
{
    private readonly SeenVenue _venue = new();
    private readonly PlayerView _view = new();
    private readonly Walker _walker = new();

    // Walks for up to the given seconds; returns when arrived, with the nearest the player came to a point.
    private bool WalkTo(Vector3 goal, float seconds, Vector3 watched, out float nearest)
    {
        // Stays infinite if the walker has arrived before the first step.
        nearest = float.PositiveInfinity;
        for (int i = 0; i < seconds * 60; i++)
        {
            _view.Update(_venue.World);
            _walker.Walk(_venue.World, _view, goal, 0.4f);
            // Arrival is tested before the stick is set, so no further push is given at the goal.
            if (_walker.Arrived) return true;
            _venue.World.Joystick.Set(_walker.Axes.X, _walker.Axes.Y);
            _venue.Frame();
            var d = _venue.Player.Transform.Position - watched;
            nearest = MathF.Min(nearest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        return false;
    }

    private void Wall(Vector3 at, Vector3 size)
    {
        var o = _venue.World.CreateObject("Wall");
        o.Transform.Position = at;
        // Raising the centre by half the height stands the box on its position instead of sinking
        // half of it into the floor.
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f) });
    }

    [Fact]
    public void The_way_round_a_wall_is_found_on_the_walking_map()
    {
        // A wall across the room with a gap at its right end.
        Wall(new Vector3(-2f, 0f, 0f), new Vector3(12f, 2f, 0.4f));
        // The map needs its area set before the walk; the other test leaves it unset.
        var grid = NavigationGrid.For(_venue.World);
        grid.Area = new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

        Assert.True(WalkTo(new Vector3(-3f, 0f, 4f), 20f, Vector3.Zero, out _), "the walker did not get round the wall");
        Assert.True(_venue.Player.Transform.Position.Z > 3f);
    }

    [Fact]
    public void With_no_map_a_blocked_walker_steps_aside_and_the_pad_of_another_site_is_passed_round()
    {
        var pad = new Vector3(0f, 0f, 0f);
        _venue.Site("Decor", pad, 80);

        Assert.True(WalkTo(new Vector3(0f, 0f, 4f), 20f, pad, out float nearest));
        Assert.True(nearest >= 1.2f, $"the walker came within {nearest:0.00} of the pad");
    }
}
