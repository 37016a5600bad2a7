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
        nearest = float.PositiveInfinity;
        for (int i = 0; i < seconds * 60; i++)
        {
            _view.Update(_venue.World);
            _walker.Walk(_venue.World, _view, goal, 0.4f);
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
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f) });
    }

    [Fact]
    public void The_way_round_a_wall_is_found_on_the_walking_map()
    {
        // A wall across the room with a gap at its right end.
        Wall(new Vector3(-2f, 0f, 0f), new Vector3(12f, 2f, 0.4f));
        var grid = NavigationGrid.For(_venue.World);
        grid.Area = new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

        Assert.True(WalkTo(new Vector3(-3f, 0f, 4f), 20f, Vector3.Zero, out _), "the walker did not get round the wall");
        Assert.True(_venue.Player.Transform.Position.Z > 3f);
    }

    [Fact]
    public void Up_on_a_stage_the_walker_crosses_its_top_to_a_goal_on_it()
    {
        // A stage 8 wide and 5 deep with its front edge at z 4, on a mapped floor, and the player on top.
        Wall(new Vector3(0f, 0f, 6.5f), new Vector3(8f, 1f, 5f));
        var front = _venue.World.CreateObject("StageFront");
        front.Tag = SeenTags.StageFront;
        front.Transform.Position = new Vector3(0f, 1f, 4f);
        front.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 1f, 1f) });
        var grid = NavigationGrid.For(_venue.World);
        grid.Area = new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        _venue.Player.Transform.Position = new Vector3(2f, 1f, 6.5f);

        var goal = new Vector3(-1.5f, 1f, 6f);
        float leftTop = 0f;
        bool arrived = false;
        for (int i = 0; i < 10 * 60 && !arrived; i++)
        {
            _view.Update(_venue.World);
            _walker.Walk(_venue.World, _view, goal, 0.4f);
            arrived = _walker.Arrived;
            _venue.World.Joystick.Set(_walker.Axes.X, _walker.Axes.Y);
            _venue.Frame();
            var at = _venue.Player.Transform.Position;
            leftTop = MathF.Max(leftTop, MathF.Max(MathF.Abs(at.X) - 4f, MathF.Max(4f - at.Z, at.Z - 9f)));
        }

        Assert.True(arrived, $"the walker did not reach the goal; the player stands at {_venue.Player.Transform.Position}");
        Assert.True(leftTop <= 0f, $"the walker left the stage's top by {leftTop:0.00} m on the way");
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
