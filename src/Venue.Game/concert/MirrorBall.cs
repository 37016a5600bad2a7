using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A mirror ball that turns slowly while glints of light pop up around it, each at its own
/// moment, faster and brighter the more energy the band plays with; a silent band leaves it still
/// and dark. With reduce motion on it turns slower and its glints shine steadily.
/// </summary>
public sealed class MirrorBall : Component
{
    /// <summary>The ball that turns.</summary>
    public Transform? ball;

    /// <summary>The glints; each one's own scale at rest is its size at full shine.</summary>
    public Transform[] glints = [];

    /// <summary>Turn of the ball at the band's levels -1, 0, 1 and 2, degrees a second.</summary>
    public float[] spinSpeeds = [0f, 20f, 35f, 55f];

    /// <summary>Glints a second for each glint at the levels -1, 0, 1 and 2.</summary>
    public float[] twinkleRates = [0f, 0.4f, 0.7f, 1.1f];

    private Vector3[] _sizes = [];
    private float _angle;
    private double _twinkle;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _sizes = new Vector3[glints.Length];
        for (int i = 0; i < glints.Length; i++) _sizes[i] = glints[i]?.LocalScale ?? Vector3.One;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var gm = GameManager.instance;
        int row = MusiciansManager.LevelRow(gm is null ? -1 : gm.musiciansManager.GetTotalEnergyLevel());
        bool calm = MotionSettings.Of(World).reduceMotion;
        float dt = Clock.DeltaTime;
        _angle = (_angle + At(spinSpeeds, row) * (calm ? 0.25f : 1f) * dt) % 360f;
        if (ball is not null) ball.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Rotations.Deg2Rad);
        float rate = At(twinkleRates, row);
        _twinkle += dt * rate;
        for (int i = 0; i < glints.Length && i < _sizes.Length; i++)
        {
            var g = glints[i];
            if (g is null) continue;
            float shine = rate <= 0f ? 0f : calm ? 0.6f : Twinkle(_twinkle + i * 0.37);
            g.LocalScale = _sizes[i] * shine;
        }
    }

    /// <summary>How much a glint shines, 0 to 1, at <paramref name="phase"/> cycles: a short flash once a cycle, dark the rest.</summary>
    public static float Twinkle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.3f ? MathF.Sin(p / 0.3f * MathF.PI) : 0f;
    }

    private static float At(float[] values, int row) => row < values.Length ? values[row] : 0f;
}
