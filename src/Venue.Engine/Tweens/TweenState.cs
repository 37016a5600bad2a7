using System.Numerics;
using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>
/// One tween's per-frame data: from which value to which, how far it has run, how long it runs and
/// with which ease. Exactly one cache line (64 bytes), so a frame streams through the array; the
/// target lives in a parallel array of the engine and completion actions in <see cref="TweenActions"/>.
/// Colours are kept as (R, G, B, A), rotations as (X, Y, Z, W), an alpha in X.
/// </summary>
internal struct TweenState
{
    /// <summary>The frame a dead tween is made in: later than every real frame, so one compare skips both.</summary>
    public const int DeadFrame = int.MaxValue;

    /// <summary>What <see cref="Pending"/> holds: <see cref="Begin"/> is not known yet.</summary>
    public const byte BeginPending = 1;
    /// <summary>What <see cref="Pending"/> holds: the start value is read when the delay ends, not when the tween is made.</summary>
    public const byte FromPendingFlag = 2;

    public Vector4 From;
    public Vector4 To;
    /// <summary>
    /// The engine's time, on the tween's clock (game or real), at which its delay ends. Known from
    /// the tween's first advance on; until then <see cref="BeginPending"/> is set. A steady frame
    /// only reads it: the state of a running tween is not written.
    /// </summary>
    public double Begin;
    public float Delay;
    public float Duration;
    /// <summary>Frame in which the tween was made; it first advances in the next one. <see cref="DeadFrame"/> once ended.</summary>
    public int CreatedFrame;
    /// <summary>Jump height, or punch elasticity.</summary>
    public float Power;
    /// <summary>Number of jumps, or punch vibrato.</summary>
    public int Count;
    public TweenKind Kind;
    public Ease Ease;
    public bool Unscaled;
    /// <summary><see cref="BeginPending"/> and <see cref="FromPendingFlag"/>: one byte, so a running tween tests one value.</summary>
    public byte Pending;

    public bool FromPending
    {
        readonly get => (Pending & FromPendingFlag) != 0;
        set => Pending = value ? (byte)(Pending | FromPendingFlag) : (byte)(Pending & ~FromPendingFlag);
    }

    public readonly bool Dead => CreatedFrame == DeadFrame;

    /// <summary>
    /// True while the object a tween of <paramref name="kind"/> changes has not left the world.
    /// A destroyed object stays until the end of its frame, and so do its tweens.
    /// </summary>
    public static bool TargetAlive(TweenKind kind, object? target)
    {
        if (target is null) return false;
        SceneObject? owner = kind switch
        {
            TweenKind.Color => Unsafe.As<IColorTarget>(target).Owner,
            TweenKind.Fade => Unsafe.As<IAlphaTarget>(target).Owner,
            _ => Unsafe.As<Transform>(target).SceneObject,
        };
        return owner is null || !owner.IsRemoved;
    }

    /// <summary>Reads the start value from the target (of the type <see cref="Kind"/> names).</summary>
    public void CaptureFrom(object target)
    {
        FromPending = false;
        var transform = Unsafe.As<Transform>(target);
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = new Vector4(transform.Position, 0f);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                From = new Vector4(transform.LocalPosition, 0f);
                break;
            case TweenKind.Rotate:
                From = FromQuaternion(transform.Rotation);
                break;
            case TweenKind.LocalRotate:
                From = FromQuaternion(transform.LocalRotation);
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                From = new Vector4(transform.LocalScale, 0f);
                break;
            case TweenKind.Color:
                var c = Unsafe.As<IColorTarget>(target).Color;
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.Fade:
                From = new Vector4(Unsafe.As<IAlphaTarget>(target).Alpha, 0f, 0f, 0f);
                break;
        }
    }

    /// <summary>
    /// Writes a running tween's value, below the end, for the moves and scales the game runs most;
    /// false for the other kinds, left to <see cref="Apply"/>. Inlined into the engine's frame loop:
    /// these take no call but the transform's own dirty marking, and only when it was clean.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool TryApplyInline(object target, float progress)
    {
        var transform = Unsafe.As<Transform>(target);
        switch (Kind)
        {
            case TweenKind.LocalMove:
                transform.SetLocalPositionFast(Lerp3(Eases.Evaluate(Ease, progress)));
                return true;
            case TweenKind.Move:
                transform.SetPositionFast(Lerp3(Eases.Evaluate(Ease, progress)));
                return true;
            case TweenKind.Scale:
                transform.SetLocalScaleFast(Lerp3(Eases.Evaluate(Ease, progress)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Writes the target's value at a raw progress from 0 to 1; at 1 the exact end value.</summary>
    public readonly void Apply(object target, float progress)
    {
        float e = Eases.Evaluate(Ease, progress);
        bool end = progress >= 1f;
        var transform = Unsafe.As<Transform>(target);
        switch (Kind)
        {
            case TweenKind.Move:
                transform.SetPositionFast(end ? To.AsVector3() : Lerp3(e));
                break;
            case TweenKind.LocalMove:
                transform.SetLocalPositionFast(end ? To.AsVector3() : Lerp3(e));
                break;
            case TweenKind.Jump:
                transform.SetPositionFast(end ? To.AsVector3() : Lerp3(e) + new Vector3(0f, Power * TweenCurves.Jump(e, Count), 0f));
                break;
            case TweenKind.LocalJump:
                transform.SetLocalPositionFast(end ? To.AsVector3() : Lerp3(e) + new Vector3(0f, Power * TweenCurves.Jump(e, Count), 0f));
                break;
            case TweenKind.Rotate:
                transform.Rotation = end ? ToQuaternion(To) : Slerp(e);
                break;
            case TweenKind.LocalRotate:
                transform.LocalRotation = end ? ToQuaternion(To) : Slerp(e);
                break;
            case TweenKind.Scale:
                transform.SetLocalScaleFast(end ? To.AsVector3() : Lerp3(e));
                break;
            case TweenKind.PunchScale:
                // To holds the punch vector; the punch always comes back to where it started.
                transform.SetLocalScaleFast(end ? From.AsVector3() : From.AsVector3() + To.AsVector3() * TweenCurves.Punch(e, Count, Power));
                break;
            case TweenKind.Color:
                var c = end ? To : Vector4.Clamp(Vector4.Lerp(From, To, e), Vector4.Zero, Vector4.One);
                Unsafe.As<IColorTarget>(target).Color = new Color(c.X, c.Y, c.Z, c.W);
                break;
            case TweenKind.Fade:
                Unsafe.As<IAlphaTarget>(target).Alpha = end ? To.X : Math.Clamp(From.X + (To.X - From.X) * e, 0f, 1f);
                break;
        }
    }

    private readonly Vector3 Lerp3(float e) => Vector3.Lerp(From.AsVector3(), To.AsVector3(), e);

    // Slerp takes the nearer of the end rotation's two quaternions, so the turn is the shortest
    // way; the exact end value is still the one asked for.
    private readonly Quaternion Slerp(float e) => Quaternion.Slerp(ToQuaternion(From), ToQuaternion(To), e);

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
