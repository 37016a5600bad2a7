using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Navigation;

public class AgentCrowdTests
{
    private static readonly float[] Radii = { 0.2f, 0.3f, 0.5f, 0.9f };

    private readonly World _world = new();
    private readonly List<NavigationAgent> _agents = new();

    private AgentCrowd Crowd => NavigationGrid.For(_world).Agents;

    private NavigationAgent Agent(Vector3 at, float radius)
    {
        var o = _world.CreateObject("agent");
        o.Transform.Position = at;
        var agent = o.AddComponent(new NavigationAgent { Radius = radius });
        _agents.Add(agent);
        return agent;
    }

    // Every other agent compared, as the crowd's hash must reproduce.
    private Vector3 Expected(NavigationAgent self, Vector3 pos)
    {
        var push = Vector3.Zero;
        foreach (var other in _agents)
        {
            if (ReferenceEquals(other, self) || !other.Enabled) continue;
            var d = pos - other.Transform.Position;
            d.Y = 0f;
            float min = self.Radius + other.Radius;
            float len = d.Length();
            if (!(len < min)) continue;
            var dir = len > 1e-5f ? d / len : (other.CrowdSlot < self.CrowdSlot ? Vector3.UnitX : -Vector3.UnitX);
            push += dir * ((min - len) * 0.5f);
        }
        return push;
    }

    private void AssertMatchesEveryPair(int frame)
    {
        foreach (var a in _agents)
        {
            if (!a.Enabled) continue;
            var pos = a.Transform.Position;
            var want = Expected(a, pos);
            var got = Crowd.Separation(a, pos, frame);
            // The sum runs in another order, so allow for rounding in large pushes.
            Assert.True(Vector3.Distance(want, got) < 1e-4f * MathF.Max(1f, want.Length()), $"agent at {pos}: {got}, every pair gives {want}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_hash_finds_the_same_overlaps_as_comparing_every_pair(int seed)
    {
        var rng = new GameRandom(seed);
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector3(rng.Range(-3f, 3f), rng.Range(0f, 1f), rng.Range(-3f, 3f));
            Agent(at, Radii[i % Radii.Length]);
            // Some agents share a spot exactly and must part by their order.
            if (i % 17 == 0) Agent(at, 0.3f);
        }
        AssertMatchesEveryPair(frame: 1);

        // Agents moving within a frame keep their entries current.
        for (int i = 0; i < _agents.Count; i += 3)
        {
            var p = _agents[i].Transform.Position + new Vector3(rng.Range(-1.5f, 1.5f), 0, rng.Range(-1.5f, 1.5f));
            _agents[i].Transform.Position = p;
            Crowd.Moved(_agents[i], p);
        }
        AssertMatchesEveryPair(frame: 1);

        // Leaving agents drop out, and the next frame builds the hash from where everyone stands.
        for (int i = 0; i < _agents.Count; i += 5) _agents[i].Enabled = false;
        for (int i = 1; i < _agents.Count; i += 4) _agents[i].Transform.Position += new Vector3(0.7f, 0, -0.4f);
        AssertMatchesEveryPair(frame: 2);

        // Far away and with a huge radius: answered without hanging or missing anyone.
        Agent(new Vector3(float.PositiveInfinity, 0, 0), 0.3f);
        Agent(new Vector3(1e30f, 0, -1e30f), 0.3f);
        Agent(Vector3.Zero, 40f);
        AssertMatchesEveryPair(frame: 2);
    }
}
