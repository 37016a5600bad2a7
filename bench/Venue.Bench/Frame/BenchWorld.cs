using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Bench.Frame;

/// <summary>Builds the worlds the frame benchmarks step: many objects, each with tweens or a waiting routine.</summary>
internal static class BenchWorld
{
    /// <summary>Seconds of one frame at 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Long enough that no tween ends while a benchmark runs.</summary>
    public const float LongDuration = 1_000_000f;

    public static World Create() => new(new WorldOptions { Seed = 7 });

    public static Transform[] CreateObjects(World world, int count)
    {
        var transforms = new Transform[count];
        for (int i = 0; i < count; i++) transforms[i] = world.CreateObject("o" + i).Transform;
        return transforms;
    }

    /// <summary>Local moves with the default ease, the same work the plain-array baseline does.</summary>
    public static void StartLocalMoves(Transform[] transforms)
    {
        if (transforms.Length == 0) return;
        var tweens = transforms[0].SceneObject.World.Tweens;
        for (int i = 0; i < transforms.Length; i++) tweens.LocalMove(transforms[i], Target(i), LongDuration);
    }

    /// <summary>The verbs the game uses, in a mix: moves, jumps, turns, scale punches, colours and fades.</summary>
    public static void StartMixedTweens(Transform[] transforms, Swatch[] swatches)
    {
        if (transforms.Length == 0) return;
        var tweens = transforms[0].SceneObject.World.Tweens;
        for (int i = 0; i < transforms.Length; i++)
        {
            var t = transforms[i];
            switch (i % 6)
            {
                case 0: tweens.Move(t, Target(i), LongDuration); break;
                case 1: tweens.LocalJump(t, Target(i), 1f, 2, LongDuration).SetEase(Ease.Linear); break;
                case 2: tweens.LocalRotate(t, new Vector3(0f, i % 360, 0f), LongDuration).SetEase(Ease.InOutSine); break;
                case 3: tweens.PunchScale(t, new Vector3(0.2f), LongDuration, 10, 1f); break;
                case 4: tweens.Color(swatches[i], Color.Red, LongDuration); break;
                default: tweens.Scale(t, new Vector3(2f), LongDuration).SetUnscaled(); break;
            }
        }
    }

    public static Vector3 Target(int i) => new(i % 100, 1f, i / 100);
}

/// <summary>A colour target owned by a scene object, as a per-renderer material is.</summary>
internal sealed class Swatch(SceneObject owner) : IColorTarget
{
    public Color Color { get; set; } = Color.White;
    public SceneObject? Owner { get; } = owner;
}

/// <summary>Waits in a loop with one reused wait object, as the game's exchange routines do.</summary>
internal sealed class Waiter : Component
{
    private readonly WaitSeconds _wait = new(0.5f);

    protected internal override void OnStart() => StartRoutine("wait", Loop());

    private IEnumerator Loop()
    {
        while (true) yield return _wait;
    }
}
