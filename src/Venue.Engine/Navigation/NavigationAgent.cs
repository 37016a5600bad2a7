using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Walks its object over the world's <see cref="NavigationGrid"/> to a destination, once a frame:
/// it speeds up by <see cref="Acceleration"/> to <see cref="Speed"/>, brakes so that it stops at
/// <see cref="StoppingDistance"/> from the end of its path, turns to face where it goes and keeps
/// <see cref="Radius"/> away from other agents. A destination that cannot be reached is walked to
/// the reachable point nearest to it. The object keeps its height.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly List<Vector3> _corners = new(16);
    private Vector3 _destination;
    private int _next;
    private int _pathGridVersion;
    private float _speed;

    /// <summary>Where the agent walks to; setting it plans a path as <see cref="SetDestination"/> does.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Acceleration and braking in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Distance in metres from the end of the path at which the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius in metres the agent keeps from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>When true the agent turns to face its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Distance in metres left along the path to its end; 0 once arrived or without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>True while the agent follows a path (until it arrives or the path is reset).</summary>
    public bool HasPath { get; private set; }

    /// <summary>True when the last path planned reaches the destination (false: it ends at the nearest reachable point).</summary>
    public bool PathComplete { get; private set; }

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Velocity of the last frame in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    // The world's grid, looked up once: the agent is listed in its crowd, so the grid stays the agent's.
    private NavigationGrid? _grid;

    private NavigationGrid Grid => _grid ??= NavigationGrid.For(World);

    internal int CrowdSlot = -1;

    /// <summary>Sets the destination and plans a path to it; true when a path was found (complete or not).</summary>
    public bool SetDestination(Vector3 destination)
    {
        _destination = destination;
        return Plan();
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        HasPath = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>Moves the agent to a position at once and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Grid.Agents.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Grid.Agents.Remove(this);
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var grid = Grid;
        var start = Transform.Position;
        if (HasPath)
        {
            // Constructions appear during play: a rebuilt grid means a new path.
            grid.EnsureBuilt();
            if (grid.Version != _pathGridVersion) Plan();
        }
        var pos = start;
        if (HasPath && !IsStopped) pos = Walk(pos, dt);
        else _speed = 0f;
        var walked = pos - start;
        var push = Separation(grid, pos);
        pos += push;
        pos += GiveWay(grid, walked, push, pos);
        Transform.Position = pos;
        grid.Agents.Moved(this, pos);
        Velocity = (pos - start) / dt;
        if (HasPath) RemainingDistance = Remaining(pos);
        var heading = HasPath && !IsStopped ? NextCorner(pos) - pos : Vector3.Zero;
        if (UpdateRotation) Face(heading, dt);
    }

    private bool Plan()
    {
        var grid = Grid;
        var from = Transform.Position;
        PathComplete = grid.FindPath(from, _destination, _corners);
        _pathGridVersion = grid.Version;
        _next = 1;
        HasPath = _corners.Count > 1;
        RemainingDistance = HasPath ? Remaining(from) : 0f;
        if (HasPath && RemainingDistance <= StoppingDistance + ArriveEpsilon) Arrive();
        return HasPath;
    }

    private const float ArriveEpsilon = 1e-3f;

    private Vector3 Walk(Vector3 pos, float dt)
    {
        float remaining = Remaining(pos) - StoppingDistance;
        if (remaining <= ArriveEpsilon)
        {
            Arrive();
            return pos;
        }
        // Brake so that the agent comes to rest at the stopping distance.
        float braking = MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * remaining);
        float target = MathF.Min(Speed, braking);
        _speed = _speed < target ? MathF.Min(target, _speed + Acceleration * dt) : target;
        float step = MathF.Min(_speed * dt, remaining);
        while (step > 0f && _next < _corners.Count)
        {
            var to = Flat(_corners[_next], pos.Y) - pos;
            float d = to.Length();
            if (d <= step)
            {
                pos += to;
                step -= d;
                _next++;
            }
            else
            {
                pos += to * (step / d);
                step = 0f;
            }
        }
        if (Remaining(pos) - StoppingDistance <= ArriveEpsilon) Arrive();
        return pos;
    }

    private void Arrive()
    {
        HasPath = false;
        RemainingDistance = 0f;
        _speed = 0f;
    }

    private float Remaining(Vector3 pos)
    {
        if (_next >= _corners.Count) return 0f;
        float sum = Vector3.Distance(pos, Flat(_corners[_next], pos.Y));
        for (int i = _next + 1; i < _corners.Count; i++) sum += Vector3.Distance(Flat(_corners[i - 1], 0f), Flat(_corners[i], 0f));
        return sum;
    }

    private Vector3 NextCorner(Vector3 pos) => _next < _corners.Count ? Flat(_corners[_next], pos.Y) : pos;

    private static Vector3 Flat(Vector3 p, float y) => new(p.X, y, p.Z);

    private Vector3 Separation(NavigationGrid grid, Vector3 pos)
    {
        var push = grid.Agents.Separation(this, pos, Clock.FrameCount);
        if (push == Vector3.Zero) return push;
        return grid.Width == 0 || grid.IsWalkable(pos + push) ? push : Vector3.Zero;
    }

    // Share of its step pushed back from which a walking agent counts as held up by another.
    private const float HeldBackShare = 0.9f;

    // Two agents walking into each other (or one whose next corner another stands on) push each
    // other back just as far as each walks, and would stand so for ever: one held up steps aside
    // to its right, as people passing do, or to its left when the right is blocked.
    private static Vector3 GiveWay(NavigationGrid grid, Vector3 walked, Vector3 push, Vector3 at)
    {
        walked.Y = 0f;
        float step2 = walked.LengthSquared();
        if (step2 < 1e-12f || Vector3.Dot(push, walked) > -HeldBackShare * step2) return Vector3.Zero;
        var right = new Vector3(walked.Z, 0f, -walked.X);
        if (grid.Width == 0 || grid.IsWalkable(at + right)) return right;
        return grid.IsWalkable(at - right) ? -right : Vector3.Zero;
    }

    private void Face(Vector3 heading, float dt)
    {
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-8f) return;
        var want = Rotations.LookRotation(heading);
        var have = Transform.Rotation;
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(have, want)), 1f);
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        float maxStep = AngularSpeed * dt;
        Transform.Rotation = angle <= maxStep || angle < 1e-3f ? want : Quaternion.Slerp(have, want, maxStep / angle);
    }
}
