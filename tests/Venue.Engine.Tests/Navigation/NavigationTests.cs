/*
 * Checks paths, walks and rebuilds of the navigation grid on a floor of 20 by 20. The constructor
 * runs anew for each test case and leaves a world with that floor and a configured grid; the tests
 * add obstacles and agents to it. Some then query the grid directly, while others step the world
 * at 60 frames a second and look at where the agents get to. Tests that walk an agent step the
 * world once before they give it a destination.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Navigation;

public class NavigationTests
{
    private const float Frame = 1f / 60f;
    private const int FloorLayer = 8;

    private readonly World _world = new();
    private readonly NavigationGrid _grid;

    public NavigationTests()
    {
        var floor = _world.CreateObject("floor");
        floor.Layer = FloorLayer;
        // The box is 1 high, so its top, the ground to walk on, lies at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        _grid = NavigationGrid.For(_world);
        // A mask with one bit, 1 << 8, names the floor's layer alone; obstacles are not put on
        // that layer.
        _grid.FloorLayerMask = 1 << FloorLayer;
        _grid.CellSize = 0.25f;
        _grid.AgentRadius = 0.4f;
    }

    private BoxCollider Obstacle(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var o = _world.CreateObject("obstacle");
        o.Transform.Position = center;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o.AddComponent(new BoxCollider { Size = size });
    }

    private NavigationAgent Agent(Vector3 at, string name = "agent")
    {
        var o = _world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        return o.AddComponent(new NavigationAgent { Radius = 0.3f });
    }

    /// <summary>
    /// Returns the index of the frame in which the agent lost its path, or maxFrames if it still
    /// has one, so a result below the limit means that it arrived. The callback runs before that
    /// check and therefore sees the last frame too.
    /// </summary>
    private int RunUntilArrived(NavigationAgent agent, int maxFrames, Action? eachFrame = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            _world.Step(Frame);
            eachFrame?.Invoke();
            if (!agent.HasPath) return i;
        }
        return maxFrames;
    }

    [Fact]
    public void Walkers_coming_and_going_keep_the_grid_and_solids_rebuild_it()
    {
        _grid.EnsureBuilt();
        // Version goes up by one with a rebuild, so an unchanged number shows that EnsureBuilt
        // kept the grid it had.
        int built = _grid.Version;

        var walker = _world.CreateObject("walker");
        walker.AddComponent(new NavigationAgent { Radius = 0.3f });
        walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        _world.CreateObject("player").AddComponent(new CharacterController { Radius = 0.3f, Height = 1.8f });
        var zone = _world.CreateObject("zone").AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        _grid.EnsureBuilt();
        Assert.Equal(built, _grid.Version);

        // The same box turns solid without being moved or added, which must cost one rebuild and
        // block the origin it stands on.
        zone.IsTrigger = false;
        _grid.EnsureBuilt();
        Assert.Equal(built + 1, _grid.Version);
        Assert.False(_grid.IsWalkable(Vector3.Zero));

        Obstacle(new Vector3(-4, 1, -4), Vector3.One);
        _grid.EnsureBuilt();
        Assert.Equal(built + 2, _grid.Version);
    }

    [Fact]
    public void A_clear_way_is_one_straight_line()
    {
        var path = new List<Vector3>();
        var from = new Vector3(-5, 1, -5);
        var to = new Vector3(6, 1, 3);

        Assert.True(_grid.FindPath(from, to, path));
        // Both ends come back exactly as given, height 1 included, and not moved to the middle of
        // a cell.
        Assert.Equal(new[] { from, to }, path);
    }

    [Fact]
    public void A_path_longer_than_any_before_allocates_nothing()
    {
        // Late in a game a walk across the whole venue follows hours of short ones.
        Obstacle(new Vector3(0, 1, 2), new Vector3(16, 2, 0.5f));
        // Room for 64 corners is made beforehand so that growth of the list does not count, and
        // the short search first gets the building of the grid out of the way.
        var path = new List<Vector3>(64);
        Assert.True(_grid.FindPath(new Vector3(-1, 1, 0), new Vector3(1, 1, 0), path));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The straight line would cross z = 2 at x = 2, inside the wall that spans x from -8 to 8,
        // so this search has to find a way round.
        Assert.True(_grid.FindPath(new Vector3(-9, 1, -9), new Vector3(9, 1, 9), path));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(path.Count > 2);
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_and_reports_the_distance_left_until_it_arrives()
    {
        var wall = Obstacle(new Vector3(0, 1, 0), new Vector3(8, 2, 0.5f), yawDegrees: 10f);
        var agent = Agent(new Vector3(1, 0.9f, -5));
        _world.Step(Frame);
        var goal = new Vector3(-1, 0, 5);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathComplete);
        Assert.True(agent.PathCorners.Count >= 3);
        float planned = agent.RemainingDistance;
        // The straight distance is the root of 2² + 10², about 10.2, so a way around the wall must
        // be planned as longer than 11.2.
        Assert.True(planned > Vector3.Distance(new Vector3(1, 0, -5), goal) + 1f, $"planned {planned}");

        float last = planned;
        int frames = RunUntilArrived(agent, 600, () =>
        {
            var p = agent.Transform.Position;
            var q = wall.ClosestPoint(new Vector3(p.X, 1, p.Z));
            // Measured at the wall's middle height, so only the horizontal distance counts. The
            // grid plans with a radius of 0.4, which leaves 0.1 to spare over the agent's own 0.3.
            Assert.True(Vector3.Distance(new Vector3(p.X, 1, p.Z), q) > 0.3f, $"touches the wall at {p}");
            Assert.True(agent.RemainingDistance <= last + 1e-3f);
            last = agent.RemainingDistance;
        });

        Assert.True(frames < 600);
        Assert.True(agent.RemainingDistance < 0.1f);
        Assert.Equal(0f, agent.RemainingDistance);
        var end = agent.Transform.Position;
        // The agent started at y = 0.9 and the goal lies at y = 0: the walk leaves the height as
        // it was.
        Assert.Equal(0.9f, end.Y, 4);
        Assert.True(Vector3.Distance(new Vector3(end.X, 0, end.Z), goal) < 0.05f, $"ended at {end}");
    }

    [Fact]
    public void An_unreachable_destination_is_walked_to_the_nearest_reachable_point()
    {
        // A closed pen around the destination.
        Obstacle(new Vector3(5, 1, 3), new Vector3(4, 2, 0.4f));
        Obstacle(new Vector3(5, 1, 7), new Vector3(4, 2, 0.4f));
        Obstacle(new Vector3(3, 1, 5), new Vector3(0.4f, 2, 4));
        Obstacle(new Vector3(7, 1, 5), new Vector3(0.4f, 2, 4));
        var agent = Agent(new Vector3(-5, 0, -5));
        _world.Step(Frame);

        agent.SetDestination(new Vector3(5, 0, 5));
        // The agent gets a path all the same; PathComplete is what tells that it ends short of the
        // destination.
        Assert.False(agent.PathComplete);
        RunUntilArrived(agent, 900);

        var p = agent.Transform.Position;
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Outside the pen, next to its wall, at the side closest to the destination.
        float toPen = Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(5, 0, 5));
        // The outer faces of the pen are 2 + 0.2 = 2.2 from its middle. With the grid's radius of
        // 0.4 an agent gets to about 2.6, and the range leaves room for cells of 0.25.
        Assert.InRange(toPen, 2.2f, 2.9f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_agent_accelerates_faces_its_way_and_stops_at_the_stopping_distance(float stopping)
    {
        var agent = Agent(new Vector3(-6, 0, 0));
        agent.StoppingDistance = stopping;
        _world.Step(Frame);
        agent.SetDestination(new Vector3(6, 0, 0));

        _world.Step(Frame);
        // One frame from rest can add no more than Acceleration / 60 to the speed; the small term
        // is for rounding.
        Assert.InRange(agent.Velocity.Length(), 0.01f, agent.Acceleration * Frame + 1e-3f);
        _world.Step(Frame, 60);
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);

        RunUntilArrived(agent, 600);
        // The agent stops at x = 6 without a stopping distance and at x = 4.5 with 1.5.
        // RemainingDistance reads 0 in both cases.
        Assert.Equal(6f - stopping, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.RemainingDistance);
        _world.Step(Frame);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_construction_appearing_during_play_is_walked_around()
    {
        var site = _world.CreateObject("construction");
        site.Transform.Position = new Vector3(0, 1, 0);
        site.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 3) });
        site.SetActive(false);
        var agent = Agent(new Vector3(-6, 0, 0));
        _world.Step(Frame);
        agent.SetDestination(new Vector3(6, 0, 0));
        // While inactive the box blocks nothing, so the first path is the straight line through
        // it.
        Assert.Equal(2, agent.PathCorners.Count);

        // Neither Rebuild nor SetDestination follows: switching the box on must be enough to turn
        // an agent that is already walking.
        site.SetActive(true);
        int frames = RunUntilArrived(agent, 600, () =>
        {
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 1.5f && MathF.Abs(p.Z) < 1.5f, $"walked through at {p}");
        });
        Assert.True(frames < 600);
        Assert.Equal(6f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void A_moved_obstacle_counts_after_a_rebuild_and_an_explicit_area_bounds_the_walk()
    {
        var box = Obstacle(new Vector3(-8, 1, -8), new Vector3(2, 2, 2));
        var path = new List<Vector3>();
        Assert.True(_grid.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));
        Assert.Equal(2, path.Count);

        box.Transform.Position = new Vector3(0, 1, 0);
        _grid.Rebuild();
        Assert.True(_grid.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));
        Assert.True(path.Count > 2);

        // The strip is 2 deep in z, exactly as deep as the box in its middle, so no way past is
        // left. FindPath returns false but still fills the path up to a point before the box's
        // face at x = -1.
        _grid.Area = Bounds.FromMinMax(new Vector3(-6, -1, -1), new Vector3(6, 0, 1));
        _grid.Rebuild();
        Assert.False(_grid.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));
        Assert.True(path[^1].X < -1f);
        // There is floor at z = 3, but it lies outside the area.
        Assert.False(_grid.IsWalkable(new Vector3(0, 0, 3)));
    }

    [Fact]
    public void A_crowd_sent_to_one_spot_does_not_overlap()
    {
        var agents = new List<NavigationAgent>();
        // Two rows of four, 0.8 apart: a5 starts at x = -6 + 0.8 and z = -6 + 0.8.
        for (int i = 0; i < 8; i++) agents.Add(Agent(new Vector3(-6 + (i % 4) * 0.8f, 0, -6 + (i / 4) * 0.8f), $"a{i}"));
        _world.Step(Frame);
        foreach (var a in agents) a.SetDestination(new Vector3(4, 0, 4));
        _world.Step(Frame, 600);

        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                var d = agents[i].Transform.Position - agents[j].Transform.Position;
                d.Y = 0;
                // Two radii of 0.3 make 0.6, so this tolerates an overlap of just under 0.1 in the
                // crush around the goal.
                Assert.True(d.Length() > 0.5f, $"{i} and {j} are {d.Length()} apart");
            }
            // Only one agent can stand on the spot itself; the others must end up close around it.
            Assert.True(Vector3.Distance(agents[i].Transform.Position, new Vector3(4, 0, 4)) < 2f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void Two_agents_walking_into_each_other_give_way_and_both_arrive(float offset)
    {
        // Of one speed and head on, each one's walk and the other's push cancel to the last bit;
        // a little apart they slide past each other.
        var a = Agent(new Vector3(-3, 0, 0), "a");
        // Start and goal of b share the offset, so the two ways run parallel, 0 or 0.05 apart,
        // which is far less than the 0.6 they need to pass.
        var b = Agent(new Vector3(3, 0, offset), "b");
        _world.Step(Frame);
        a.SetDestination(new Vector3(3, 0, 0));
        b.SetDestination(new Vector3(-3, 0, offset));
        _world.Step(Frame, 600);

        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(3, 0, 0)) < 0.1f, $"a stands at {a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-3, 0, offset)) < 0.1f, $"b stands at {b.Transform.Position}");
    }
}
