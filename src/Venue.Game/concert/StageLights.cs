using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The stage's moving lights: beams from the truss that sweep the dance floor, each with a pool of
/// light where it lands. A silent band leaves them dim and still; each level of the band's energy
/// sweeps faster, shines brighter and changes colour more often (at 2, on every beat of the
/// music). With reduce motion on they sweep slowly, never flash and change colour gently.
/// </summary>
public sealed class StageLights : Component
{
    /// <summary>One beam: where it hangs, what it aims at, its beam and its pool.</summary>
    [Serializable]
    public sealed class Beam
    {
        /// <summary>The lamp, whose forward axis the beam's mesh runs along.</summary>
        public Transform? lamp;

        /// <summary>The beam's renderer (its material is the beam's own).</summary>
        public MeshRenderer? cone;

        /// <summary>The pool of light on the floor.</summary>
        public MeshRenderer? pool;

        /// <summary>The floor point the beam sweeps around.</summary>
        public Vector3 aim;

        /// <summary>Phase of its sweep, radians.</summary>
        public float phase;

        internal Color color;
    }

    /// <summary>The beams.</summary>
    public Beam[] beams = [];

    /// <summary>Colours of each level (-1, 0, 1, 2), cycled through the beams.</summary>
    public Color[][] palettes = [];

    /// <summary>Sweep speed of each level, radians a second.</summary>
    public float[] sweepSpeeds = [0f, 0.35f, 0.7f, 1.2f];

    /// <summary>Beam brightness (alpha) of each level.</summary>
    public float[] brightness = [0.06f, 0.24f, 0.34f, 0.45f];

    /// <summary>How far a beam sweeps from its aim, x and z, world units.</summary>
    public Vector2 sweep = new(2.2f, 1.3f);

    /// <summary>Size of a pool of light, world units across.</summary>
    public float poolSize = 2.4f;

    private double _sweepTime;

    /// <summary>The level the lights showed in the last frame.</summary>
    public int Level { get; private set; } = -1;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var gm = GameManager.instance;
        int level = gm is null ? -1 : gm.musiciansManager.GetTotalEnergyLevel();
        Level = level;
        int row = MusiciansManager.LevelRow(level);
        bool calm = MotionSettings.Of(World).reduceMotion;
        float dt = Clock.DeltaTime;
        float speed = At(sweepSpeeds, row) * (calm ? 0.25f : 1f);
        _sweepTime += dt * speed;
        double beats = MusicClock.Beats(World);
        // Colours move on by the bar at level 1, by the beat at level 2; calm lights by four bars.
        double step = calm ? beats / 16.0 : row >= 3 ? beats : row == 2 ? beats / 4.0 : 0.0;
        float alpha = At(brightness, row) * (calm ? 0.75f : 1f);
        if (!calm && row >= 3) alpha *= 0.75f + 0.35f * MusicClock.Pulse(beats);
        float follow = 1f - MathF.Exp(-(calm ? 1.5f : 8f) * dt);
        var palette = row < palettes.Length ? palettes[row] : null;

        for (int i = 0; i < beams.Length; i++)
        {
            var b = beams[i];
            if (b?.lamp is null) continue;
            float a = (float)_sweepTime + b.phase;
            var target = b.aim + new Vector3(MathF.Sin(a) * sweep.X, 0f, MathF.Sin(a * 0.7f + 1.3f) * sweep.Y);
            var from = b.lamp.Position;
            var toward = target - from;
            float length = toward.Length();
            if (length > 0.01f)
            {
                b.lamp.Rotation = Rotations.LookRotation(toward / length);
                b.lamp.LocalScale = new Vector3(1f, 1f, length);
            }
            var wanted = palette is { Length: > 0 } ? palette[(int)((Math.Floor(step) + i) % palette.Length)] : Color.White;
            b.color = Color.Lerp(b.color, wanted, follow);
            if (b.cone is not null) b.cone.Material!.Color = b.color.WithAlpha(alpha);
            if (b.pool is not null)
            {
                b.pool.Transform.Position = new Vector3(target.X, 0.03f, target.Z);
                b.pool.Transform.LocalScale = new Vector3(poolSize, 1f, poolSize);
                b.pool.Material!.Color = b.color.WithAlpha(MathF.Min(1f, alpha * 2.2f));
            }
        }
    }

    private static float At(float[] values, int row) => row < values.Length ? values[row] : 0f;
}
