using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// Walks the player to a place: plans a way round the furniture on the engine's walking map (when
/// the venue has one; straight otherwise), follows its corners with the stick, and when it stops
/// getting nearer sidesteps a moment and plans again. It walks round the pads of the sites it is
/// not going to, as a player does who does not want to pay into them in passing. The stick it
/// wants is <see cref="Axes"/>.
/// </summary>
public sealed class Walker
{
    /// <summary>Seconds without getting nearer after which the walker sidesteps and plans again.</summary>
    public const float StuckSeconds = 1.2f;

    /// <summary>Seconds of one sidestep.</summary>
    public const float SidestepSeconds = 0.4f;

    /// <summary>Distance to a corner of the way that counts as passed.</summary>
    public const float CornerReach = 0.35f;

    /// <summary>How wide a berth the player's map gives to what stands in the way.</summary>
    public const float PlayerRadius = 0.45f;

    /// <summary>How far from the centre of a site's pad the way keeps, when the site is not the goal.</summary>
    public const float PadClearance = 1.7f;

    /// <summary>Height above the floor from which a place counts as up on a stage.</summary>
    public const float RaisedMetres = 0.5f;

    private readonly List<Vector3> _corners = new(32);
    private NavigationGrid? _map;
    private NavigationGrid? _mapOf;
    private int _next;
    private Vector3 _goal;
    private bool _hasGoal;
    private float _best;
    private double _improvedAt;
    private double _sidestepUntil = double.NegativeInfinity;
    private int _sidesteps;
    private bool _acrossStage;
    private bool _plannedAcross;

    /// <summary>The stick position wanted this frame.</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>True when the player stood within the arrive distance of the goal this frame.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Times the walker found itself stuck on the way to the current goal.</summary>
    public int Sidesteps => _sidesteps;

    /// <summary>Forgets the goal: the next <see cref="Walk"/> plans afresh.</summary>
    public void Reset() => _hasGoal = false;

    /// <summary>
    /// Steers toward <paramref name="goal"/>, stopping within <paramref name="arrive"/> of it (on
    /// the floor). A goal up on a stage is reached from the stage's front, as a player steps up.
    /// </summary>
    public void Walk(World world, PlayerView view, Vector3 goal, float arrive)
    {
        double now = world.Clock.TimeAsDouble;
        var at = view.PlayerPosition;
        int under = at.Y > RaisedMetres ? FrontEdge(view, at) : -1;
        _acrossStage = under >= 0 && goal.Y > RaisedMetres && FrontEdge(view, goal) == under;
        if (under >= 0 && !_acrossStage && FrontOf(view, at, out var edge))
        {
            // Up on a stage, going down or to another stage: straight off its front, where the
            // step down is (off a side, the way round to the front crosses its edge and jumps up again).
            _hasGoal = false;
            Arrived = false;
            Axes = StickMapping.AxesFor(new Vector3(Math.Clamp(goal.X, edge.X - 1f, edge.X + 1f) - at.X, 0f, edge.Z - 0.5f - at.Z), view.CameraForward, view.CameraRight);
            return;
        }
        if (goal.Y > at.Y + 0.5f && FrontOf(view, goal, out var front))
        {
            // In line with the goal before the front: straight up and on; else to that place first.
            if (Flat(front - at) > 0.45f && !(MathF.Abs(at.X - front.X) < 0.45f && at.Z > front.Z - 0.2f))
            {
                goal = front;
                arrive = 0.3f;
            }
            else
            {
                _hasGoal = false;
                Arrived = false;
                Axes = StickMapping.AxesFor(new Vector3(goal.X - at.X, 0f, goal.Z - at.Z), view.CameraForward, view.CameraRight);
                return;
            }
        }
        // A way planned before the player stood on the goal's stage (in the frame of the jump up
        // that is raised but short of the edge) runs round the stage on the floor's map.
        if (!_hasGoal || Flat(goal - _goal) > 0.25f * 0.25f || _plannedAcross != _acrossStage)
        {
            _goal = goal;
            _hasGoal = true;
            _sidesteps = 0;
            Plan(world, at, now);
        }
        float distance = Flat(goal - at);
        Arrived = distance <= arrive;
        if (Arrived)
        {
            Axes = Vector2.Zero;
            _best = distance;
            _improvedAt = now;
            return;
        }
        if (now < _sidestepUntil) return;

        int passed = _next;
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - at) <= CornerReach) _next++;
        var toward = _next >= _corners.Count - 1 ? goal : _corners[_next];
        // Progress is measured toward the corner ahead: a way round may lead away from the goal.
        float ahead = Flat(toward - at);
        if (_next != passed) _best = float.PositiveInfinity;
        if (ahead < _best - 0.05f)
        {
            _best = ahead;
            _improvedAt = now;
        }
        else if (now - _improvedAt >= StuckSeconds)
        {
            // Blocked (a person in the way, a corner clipped): step aside, then plan again from there.
            _sidesteps++;
            var d = toward - at;
            var side = (_sidesteps & 1) == 0 ? new Vector3(d.Z, 0f, -d.X) : new Vector3(-d.Z, 0f, d.X);
            Axes = StickMapping.AxesFor(side, view.CameraForward, view.CameraRight);
            _sidestepUntil = now + SidestepSeconds;
            Plan(world, at, now + SidestepSeconds);
            return;
        }
        Axes = StickMapping.AxesFor(AroundPads(view, _map, at, toward, goal) - at, view.CameraForward, view.CameraRight);
    }

    // The stage front below a raised goal: the edge across its x, nearest in front of it.
    private static bool FrontOf(PlayerView view, Vector3 goal, out Vector3 front)
    {
        front = default;
        int i = FrontEdge(view, goal);
        if (i < 0) return false;
        var edge = view.StageFronts[i];
        front = new Vector3(Math.Clamp(goal.X, edge.Min.X + 0.3f, edge.Max.X - 0.3f), 0f, edge.Min.Z - 0.6f);
        return true;
    }

    // Which of the stage fronts seen lies across a place's x, nearest in front of it; -1 for none.
    private static int FrontEdge(PlayerView view, Vector3 place)
    {
        int found = -1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < view.StageFronts.Count; i++)
        {
            var edge = view.StageFronts[i];
            if (place.X < edge.Min.X - 0.5f || place.X > edge.Max.X + 0.5f || edge.Center.Z > place.Z) continue;
            float gap = place.Z - edge.Center.Z;
            if (gap >= best) continue;
            best = gap;
            found = i;
        }
        return found;
    }

    // The first pad of another site that the straight way ahead crosses is passed on its near side,
    // or on its far side when the near one has no room (a wall close behind the pad: sliding along
    // the wall, the player would brush the pad).
    private static Vector3 AroundPads(PlayerView view, NavigationGrid? map, Vector3 at, Vector3 toward, Vector3 goal)
    {
        var way = toward - at;
        way.Y = 0f;
        float length = way.Length();
        if (length < 1e-4f) return toward;
        var dir = way / length;
        float nearest = float.PositiveInfinity;
        var detour = toward;
        foreach (var site in view.Sites)
        {
            if (Flat(site.Pad - goal) < 0.5f) continue;
            var rel = site.Pad - at;
            rel.Y = 0f;
            float along = Vector3.Dot(rel, dir);
            if (along <= 0f || along > length + PadClearance || along >= nearest) continue;
            var offset = rel - dir * along;
            float across = offset.Length();
            if (across >= PadClearance) continue;
            // Already beside it: go on past; else aim at the edge of its clearance, on the side the way leans to.
            if (rel.Length() < PadClearance * 0.9f && across > 0.3f) continue;
            var side = across > 1e-3f ? -offset / across : new Vector3(-dir.Z, 0f, dir.X);
            nearest = along;
            detour = (site.Pad + side * (PadClearance + 0.2f)) with { Y = at.Y };
            if (map is not null && !map.IsWalkable(detour))
            {
                var other = (site.Pad - side * (PadClearance + 0.2f)) with { Y = at.Y };
                if (map.IsWalkable(other)) detour = other;
            }
        }
        return detour;
    }

    private void Plan(World world, Vector3 from, double now)
    {
        _corners.Clear();
        _plannedAcross = _acrossStage;
        // Up on the goal's stage, the way is across its top: the player's map has the stage as a
        // block, and a way planned out of it walks off the edge and round again.
        var grid = _acrossStage ? null : PlayersMap(world);
        bool reached = grid is not null && grid.FindPath(from, _goal, _corners);
        if (_corners.Count < 2)
        {
            _corners.Clear();
            _corners.Add(from);
        }
        // A way that stops short (the goal on a pad beside a wall) goes on straight from its end.
        if (!reached) _corners.Add(_goal);
        _next = 1;
        _best = float.PositiveInfinity;
        _improvedAt = now;
    }

    // The player's own map of the room: the venue's walking area with everything standing on the
    // floor in the way, stages too (the venue's map lets the band walk over them; a player steps
    // up only at a stage's front, which the walker does by itself).
    private NavigationGrid? PlayersMap(World world)
    {
        var venue = world.GetService<NavigationGrid>();
        if (venue?.Area is not Bounds area) return null;
        if (_map is null || _mapOf != venue)
        {
            _map = new NavigationGrid(world) { Area = area, ObstacleLayerMask = ~0, AgentRadius = PlayerRadius, CellSize = venue.CellSize };
            _mapOf = venue;
        }
        _map.Area = area;
        return _map;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
