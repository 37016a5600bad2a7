using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// Plays the game for <c>--autoplay</c>: walks the player (the object tagged "Player") to the
/// nearest trigger zone (money, buildings, stages) it has not visited lately, stands in it for a while so that the zone's
/// exchange runs, then moves on; clicks buttons that can be clicked. It lives on its own object,
/// kept across scenes, and sets the joystick at the start of every fixed step and frame step, so
/// it works the same with and without a window. It never throws: a failure is logged once and
/// the bot lets go of the stick.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Seconds of game time spent standing in a zone once reached.</summary>
    public const float DwellSeconds = 6f;

    /// <summary>Seconds before a visited zone is chosen again.</summary>
    public const float RevisitSeconds = 25f;

    /// <summary>Seconds without getting closer after which a zone is given up as unreachable.</summary>
    public const float StuckSeconds = 2.5f;

    /// <summary>Horizontal distance to a zone's centre that counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;

    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<Collider, double> _visitedAt = new();
    private readonly ButtonPresser _buttons = new();
    private Collider? _target;
    private double _arrivedAt = -1;
    private float _bestDistance;
    private double _improvedAt;
    private Vector2 _axes;
    private bool _failureReported;

    /// <summary>Creates the bot's object in <paramref name="world"/>; do it before the game's scenes are loaded.</summary>
    public static AutoplayBot Attach(World world)
    {
        var o = world.CreateObject("Autoplay");
        o.KeepAcrossScenes = true;
        return o.AddComponent<AutoplayBot>();
    }

    /// <summary>The zone being walked to or stood in, or null.</summary>
    public Collider? Target => _target;

    /// <summary>Buttons tapped so far.</summary>
    public int Taps => _buttons.Taps;

    /// <summary>The stick position the bot holds, horizontal and vertical.</summary>
    public Vector2 Axes => _axes;

    /// <inheritdoc />
    protected override void OnFixedStep() => World.Joystick.Set(_axes.X, _axes.Y);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        try
        {
            // A paused game (its menu open) is left alone: no walking, no tapping.
            if (Clock.TimeScale <= 0f)
            {
                _axes = Vector2.Zero;
                return;
            }
            Steer();
            _buttons.Update(World);
        }
        catch (Exception e)
        {
            _axes = Vector2.Zero;
            _target = null;
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Warning($"Autoplay: {e.GetType().Name}: {e.Message}; later failures are not reported");
            }
        }
        finally
        {
            World.Joystick.Set(_axes.X, _axes.Y);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _axes = Vector2.Zero;
        if (SceneObject.Exists(SceneObject)) World.Joystick.Set(0f, 0f);
    }

    private void Steer()
    {
        var player = World.FindWithTag("Player");
        if (player is null)
        {
            _axes = Vector2.Zero;
            _target = null;
            return;
        }
        var position = player.Transform.Position;
        double now = Clock.TimeAsDouble;

        if (_target is not null && !IsCandidate(_target, player.Transform)) _target = null;
        if (_target is null) ChooseTarget(position, player.Transform, now);
        if (_target is null)
        {
            _axes = Vector2.Zero;
            return;
        }

        var toCentre = _target.Bounds.Center - position;
        toCentre.Y = 0f;
        float distance = toCentre.Length();
        if (distance <= ArriveDistance || InsideCore(_target.Bounds, position))
        {
            _axes = Vector2.Zero;
            if (_arrivedAt < 0) _arrivedAt = now;
            if (now - _arrivedAt >= DwellSeconds) LeaveTarget(now);
            return;
        }
        if (distance < _bestDistance - 0.1f)
        {
            _bestDistance = distance;
            _improvedAt = now;
        }
        else if (now - _improvedAt >= StuckSeconds)
        {
            LeaveTarget(now);
            _axes = Vector2.Zero;
            return;
        }

        var camera = World.FindWithTag("MainCamera");
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        _axes = StickMapping.AxesFor(toCentre, forward, right);
    }

    private void ChooseTarget(Vector3 position, Transform player, double now)
    {
        _colliders.Clear();
        World.FindAll(_colliders);
        Collider? best = null;
        float bestDistance = float.MaxValue;
        bool anyCandidate = false;
        foreach (var c in _colliders)
        {
            if (!IsCandidate(c, player)) continue;
            anyCandidate = true;
            if (_visitedAt.TryGetValue(c, out double at) && now - at < RevisitSeconds) continue;
            var d = c.Bounds.Center - position;
            d.Y = 0f;
            float distance = d.LengthSquared();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = c;
            }
        }
        // Every zone visited lately: start the round again rather than stand still.
        if (best is null && anyCandidate && _visitedAt.Count > 0)
        {
            _visitedAt.Clear();
            ChooseTarget(position, player, now);
            return;
        }
        _target = best;
        _arrivedAt = -1;
        _bestDistance = best is null ? 0f : MathF.Sqrt(bestDistance);
        _improvedAt = now;
    }

    private void LeaveTarget(double now)
    {
        if (_target is not null) _visitedAt[_target] = now;
        _target = null;
        _arrivedAt = -1;
        // Forget zones that are gone so the table does not keep them alive.
        if (_visitedAt.Count > 64) PruneVisited();
    }

    private void PruneVisited()
    {
        var gone = new List<Collider>();
        foreach (var c in _visitedAt.Keys)
        {
            if (c.IsDestroyed) gone.Add(c);
        }
        foreach (var c in gone) _visitedAt.Remove(c);
    }

    // Zones are triggers that are in physics and not part of the player (its carried items), of
    // the walking crowd, or a stage edge (crossed on the way anyway; aiming at it only hops).
    private static bool IsCandidate(Collider c, Transform player) =>
        c.IsTrigger && c.IsActiveAndEnabled && !c.IsDestroyed
        && !c.Transform.IsChildOf(player) && !c.CompareTag("Spectator") && !c.CompareTag("Edge");

    private static bool InsideCore(Bounds b, Vector3 p) =>
        MathF.Abs(p.X - b.Center.X) <= b.Extents.X * 0.75f && MathF.Abs(p.Z - b.Center.Z) <= b.Extents.Z * 0.75f;
}
