using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Emits and moves simple particles, kept as plain data in a fixed pool the front end reads each
/// frame through <see cref="Particles"/>. A cycle lasts <see cref="Duration"/> seconds: it starts
/// with <see cref="BurstCount"/> particles at once and emits <see cref="EmissionRate"/> a second;
/// a looping system starts a new cycle at the end, a one-shot one stops emitting. Particles leave
/// from a random point within <see cref="ShapeRadius"/> of the object, moving outward at
/// <see cref="StartSpeed"/>, fall by <see cref="Gravity"/> and fade from <see cref="StartColor"/> to
/// <see cref="EndColor"/> over their lifetime. Simulated in game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Acceleration of gravity that <see cref="Gravity"/> scales, in units a second squared.</summary>
    public const float StandardGravity = 9.81f;

    private const float Tolerance = 1e-4f;
    private const int MaxCyclesPerFrame = 8;

    private Particle[] _pool = [];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _burstDue;
    private GameRandom? _random;
    private int _maxParticles = 200;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>True to start a new cycle when one ends; false to stop emitting after one.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles emitted a second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when each cycle starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Starting speed in units a second.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Particle diameter in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Factor on <see cref="StandardGravity"/> pulling particles down (0 = none).</summary>
    public float Gravity { get; set; }

    /// <summary>Radius of the sphere particles start in, around the object's position.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>When true, emission leaves upward only (the upper half of the sphere).</summary>
    public bool Hemisphere { get; set; }

    /// <summary>Starts playing when the component is created.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(1, value);
    }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the system has been played at least once.</summary>
    public bool HasPlayed { get; private set; }

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    /// <summary>Starts a new cycle (from its beginning, with its burst).</summary>
    public void Play()
    {
        IsPlaying = true;
        HasPlayed = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstDue = true;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle (emission goes on when playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        for (int i = 0; i < count && _count < _pool.Length; i++) Spawn(origin);
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        // The pool and the random source are made here, not when the effect first plays: an effect
        // first shown in the middle of play (a musician's first high tier) then allocates nothing.
        EnsurePool();
        _random ??= new GameRandom(CosmeticSeed(Transform.Position, Clock.FrameCount));
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => Simulate(Clock.DeltaTime);

    /// <summary>Advances the system by seconds of game time (0 still emits a due burst).</summary>
    public void Simulate(float dt)
    {
        if (!(dt >= 0f)) return;
        Age(dt);
        if (IsPlaying) EmitFor(dt);
    }

    private void Age(float dt)
    {
        var pull = new Vector3(0f, -StandardGravity * Gravity * dt, 0f);
        var start = StartColor;
        var end = EndColor;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order is not kept: the last particle fills the gap.
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(start, end, p.Age / p.Lifetime);
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        EnsurePool();
        var origin = Transform.Position;
        float duration = Duration > 0f ? Duration : 0f;
        // A very short looping cycle could otherwise spin through thousands of cycles in one frame.
        for (int cycles = 0; cycles < MaxCyclesPerFrame; cycles++)
        {
            if (_burstDue)
            {
                _burstDue = false;
                for (int b = 0; b < BurstCount && _count < _pool.Length; b++) Spawn(origin);
            }
            float step = Math.Min(dt, duration - _cycleTime);
            if (step < 0f) step = 0f;
            _emitDebt += step * Math.Max(0f, EmissionRate);
            // Frame times summed in floats fall a hair short of whole particles; the tolerance keeps the count exact.
            while (_emitDebt >= 1f - Tolerance)
            {
                _emitDebt -= 1f;
                if (_count < _pool.Length) Spawn(origin);
            }
            _cycleTime += step;
            dt -= step;
            if (_cycleTime < duration - Tolerance) return;
            if (!Loop || duration <= 0f)
            {
                IsPlaying = false;
                return;
            }
            _cycleTime = 0f;
            _burstDue = true;
            if (dt <= 0f) return;
        }
        _cycleTime = 0f;
    }

    private void Spawn(Vector3 origin)
    {
        _random ??= new GameRandom(CosmeticSeed(origin, Clock.FrameCount));
        var dir = RandomDirection(_random);
        if (Hemisphere && dir.Y < 0f) dir.Y = -dir.Y;
        ref var p = ref _pool[_count++];
        p.Position = origin + dir * (ShapeRadius * MathF.Cbrt(_random.Value));
        p.Velocity = dir * StartSpeed;
        p.Size = StartSize;
        p.Color = StartColor;
        p.Age = 0f;
        p.Lifetime = Math.Max(0.001f, StartLifetime);
    }

    // Cosmetic jitter has its own source, seeded from where and when the system first emits, so runs
    // repeat exactly and effects side by side still differ.
    private static int CosmeticSeed(Vector3 origin, int frame) =>
        BitConverter.SingleToInt32Bits(origin.X) * 73856093 ^ BitConverter.SingleToInt32Bits(origin.Y) * 19349663
        ^ BitConverter.SingleToInt32Bits(origin.Z) * 83492791 ^ frame;

    private static Vector3 RandomDirection(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private void EnsurePool()
    {
        if (_pool.Length == _maxParticles) return;
        var pool = new Particle[_maxParticles];
        _count = Math.Min(_count, pool.Length);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }
}
