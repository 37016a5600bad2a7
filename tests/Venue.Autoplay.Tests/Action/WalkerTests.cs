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

    // A stage deck from x left to right and z front to back, its front edge tagged as the game tags it.
    private void Stage(float left, float right, float front, float back)
    {
        Wall(new Vector3((left + right) * 0.5f, 0f, (front + back) * 0.5f), new Vector3(right - left, 1f, back - front));
        var edge = _venue.World.CreateObject("StageFront");
        edge.Tag = SeenTags.StageFront;
        edge.Transform.Position = new Vector3((left + right) * 0.5f, 1f, front);
        edge.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(right - left - 0.8f, 1f, 1f) });
    }

    // Walks up on the stages to a goal; returns where the player first left the footprint given.
    private Vector3? WalkOnStages(Vector3 from, Vector3 goal, Vector4 footprint, out bool arrived)
    {
        var grid = NavigationGrid.For(_venue.World);
        grid.Area = new Bounds(new Vector3(-4f, -0.5f, 0f), new Vector3(24f, 1f, 20f));
        _venue.Player.Transform.Position = from;
        Vector3? left = null;
        arrived = false;
        for (int i = 0; i < 10 * 60 && !arrived; i++)
        {
            _view.Update(_venue.World);
            _walker.Walk(_venue.World, _view, goal, 0.4f);
            arrived = _walker.Arrived;
            _venue.World.Joystick.Set(_walker.Axes.X, _walker.Axes.Y);
            _venue.Frame();
            var at = _venue.Player.Transform.Position;
            if (left is null && (at.X < footprint.X || at.X > footprint.Y || at.Z < footprint.Z || at.Z > footprint.W)) left = at;
        }
        return left;
    }

    [Fact]
    public void Up_on_a_stage_the_walker_crosses_its_top_to_a_goal_on_it()
    {
        Stage(-4f, 4f, 4f, 9f);

        var left = WalkOnStages(new Vector3(2f, 1f, 6.5f), new Vector3(-1.5f, 1f, 6f), new Vector4(-4f, 4f, 4f, 9f), out bool arrived);

        Assert.True(arrived, $"the walker did not reach the goal; the player stands at {_venue.Player.Transform.Position}");
        Assert.True(left is null, $"the walker left the stage's top at {left} on the way");
    }

    [Fact]
    public void A_way_planned_while_jumping_up_is_planned_again_once_on_the_stage_top()
    {
        // The frame of the jump in which the player is raised but not yet past the edge plans on
        // the floor's map, where the stage is a block: that way runs round the stage.
        Stage(-4f, 4f, 4f, 9f);
        var goal = new Vector3(0f, 1f, 8.2f);
        NavigationGrid.For(_venue.World).Area = new Bounds(new Vector3(-4f, -0.5f, 0f), new Vector3(24f, 1f, 20f));
        _venue.Player.Transform.Position = new Vector3(-0.3f, 0.97f, 3.4f);
        _view.Update(_venue.World);
        _walker.Walk(_venue.World, _view, goal, 0.4f);

        var left = WalkOnStages(new Vector3(-0.3f, 1f, 6f), goal, new Vector4(-4f, 4f, 4f, 9f), out bool arrived);

        Assert.True(arrived && left is null, $"the walker left the stage's top at {left}; the player stands at {_venue.Player.Transform.Position}");
    }

    [Fact]
    public void Up_on_a_stage_the_walker_leaves_it_by_its_front_for_a_goal_on_another_stage()
    {
        // The player nearer the side that faces the other stage than the front: off that side, the
        // way round to the front runs along the edge, which in the game jumps the player up again.
        Stage(-4f, 4f, 4f, 9f);
        Stage(-12f, -6f, 3f, 9f);

        var left = WalkOnStages(new Vector3(-2.5f, 1f, 7f), new Vector3(-9f, 1f, 4.6f), new Vector4(-4f, 4f, 4f, 9f), out _);

        Assert.True(left is { } at && at.Z < 4.2f && at.X > -4f, $"the walker left the stage at {left}, not by its front");
    }

    [Fact]
    public void A_pad_before_a_wall_is_passed_on_its_open_side()
    {
        // The way runs between the pad and the wall behind it, too near both to pass there.
        Wall(new Vector3(0f, 0f, -10.2f), new Vector3(24f, 2f, 0.4f));
        var grid = NavigationGrid.For(_venue.World);
        grid.Area = new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(24f, 1f, 20f));
        var pad = new Vector3(-0.8f, 0f, -8.5f);
        _venue.Site("UpgradeSpeed", pad, 300);
        _venue.Player.Transform.Position = new Vector3(-8f, 0f, -8.8f);

        Assert.True(WalkTo(new Vector3(5f, 0f, -8.6f), 20f, pad, out float nearest), "the walker did not get past the pad");
        Assert.True(nearest >= 1.3f, $"the walker came within {nearest:0.00} of the pad");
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
