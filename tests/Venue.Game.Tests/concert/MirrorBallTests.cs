/*
 * Runs a mirror ball for 120 frames beside a single musician and measures how far it turned and
 * how brightly its glints shone. The musician is put into the roster by hand with a fixed energy,
 * and the ball is judged by transforms alone: rotation for the turning, scale for the shine.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The mirror ball turns and glints with the band, stays dark for a silent one and calms with reduce motion.</summary>
public sealed class MirrorBallTests : IDisposable
{
    private readonly GameWorld _fx = new();

    public void Dispose() => _fx.Dispose();

    public static TheoryData<float, bool> Cases => new() { { 0f, false }, { 250f, false }, { 250f, true } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Turns_and_glints_with_the_band(float energy, bool reduceMotion)
    {
        var game = _fx.Add<GameManager>("Game");
        Musician band = null!;
        MirrorBall ball = null!;
        _fx.World.Build(() =>
        {
            // Disabled, so that it does not run its own updates and its energy stays as given for
            // the whole test.
            band = _fx.World.CreateObject("Musician").AddComponent(new Musician { energy = energy, isPlaying = energy > 0f, Enabled = false });
            var root = _fx.World.CreateObject("Decor");
            var sphere = _fx.World.CreateObject("Ball", root.Transform).Transform;
            var glints = new Transform[3];
            for (int i = 0; i < glints.Length; i++)
            {
                glints[i] = _fx.World.CreateObject("Glint" + i, root.Transform).Transform;
                glints[i].LocalScale = new Vector3(0.3f);
            }
            ball = root.AddComponent(new MirrorBall { ball = sphere, glints = glints });
        });
        game.musiciansManager.musicians.Add(band);
        MotionSettings.Of(_fx.World).reduceMotion = reduceMotion;

        var shines = new HashSet<float>();
        var start = ball.ball!.Rotation;
        for (int frame = 0; frame < 120; frame++)
        {
            _fx.Frames(1);
            // Shine is the scale relative to the 0.3 each glint started with. Rounding lets equal
            // shines fall together, so a set with one value means that all glints held it in every
            // frame.
            foreach (var g in ball.glints) shines.Add(MathF.Round(g.LocalScale.X / 0.3f, 2));
        }
        // The angle between two rotations in degrees. The absolute value is needed because q and
        // -q are the same rotation, and the clamp because rounding can push the dot product above
        // 1, where Acos gives NaN. The result cannot exceed 180, so a longer turn would fold back.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, ball.ball.Rotation)), 0f, 1f)) / Rotations.Deg2Rad;

        if (energy <= 0f)
        {
            Assert.Equal(0f, turned, 1e-3f);
            Assert.Equal([0f], shines);
        }
        else if (reduceMotion)
        {
            Assert.InRange(turned, 5f, 40f);
            // With reduced motion the glints hold one steady shine while the ball still turns,
            // only more slowly.
            Assert.Equal([0.6f], shines);
        }
        else
        {
            Assert.InRange(turned, 60f, 180f);
            // Glints flash: dark most of the time, at full shine at their peaks.
            Assert.Contains(0f, shines);
            Assert.Contains(shines, s => s > 0.95f);
        }
    }
}
