using System.Numerics;
using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>
/// One tween as plain data: what it changes, from which value to which, when it starts, how long it
/// runs and with which ease. <see cref="Apply"/> writes the value at a point of its progress.
/// Colours are kept as (R, G, B, A), rotations as (X, Y, Z, W), an alpha in X. Only what a frame
/// reads lives here, so that the array stays small; completion actions are in <see cref="TweenActions"/>.
/// </summary>
internal struct TweenState
{
    public TweenKind Kind;
    public Ease Ease;
    public bool Unscaled;
    public bool Dead;
    /// <summary>The start value is read when the delay ends, not when the tween is made.</summary>
    public bool FromPending;
    public int Slot;
    /// <summary>Frame in which the tween was made; it first advances in the next one.</summary>
    public int CreatedFrame;
    public float Delay;
    public float Duration;
    /// <summary>Seconds advanced since the tween was made, its delay included; a double, so that
    /// summed frame times land on the duration in the frame they should.</summary>
    public double Time;
    public Vector4 From;
    public Vector4 To;
    /// <summary>Jump height, or punch elasticity.</summary>
    public float Power;
    /// <summary>Number of jumps, or punch vibrato.</summary>
    public int Count;
    /// <summary>The transform, colour target or alpha target, as <see cref="Kind"/> says.</summary>
    public object? Target;

    // Typed views of the target; the verbs store only the type that the kind names.
    private readonly Transform Transform => Unsafe.As<Transform>(Target)!;
    private readonly IColorTarget ColorTarget => Unsafe.As<IColorTarget>(Target)!;
    private readonly IAlphaTarget AlphaTarget => Unsafe.As<IAlphaTarget>(Target)!;

    /// <summary>
    /// True while the object the tween changes has not left the world. A destroyed object stays
    /// until the end of its frame, and so do its tweens.
    /// </summary>
    public readonly bool TargetAlive()
    {
        if (Target is null) return false;
        SceneObject? owner = Kind switch
        {
            TweenKind.Color => ColorTarget.Owner,
            TweenKind.Fade => AlphaTarget.Owner,
            _ => Transform.SceneObject,
        };
        return owner is null || !owner.IsRemoved;
    }

    /// <summary>Reads the start value from the target.</summary>
    public void CaptureFrom()
    {
        FromPending = false;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = new Vector4(Transform.Position, 0f);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                From = new Vector4(Transform.LocalPosition, 0f);
                break;
            case TweenKind.Rotate:
                From = FromQuaternion(Transform.Rotation);
                break;
            case TweenKind.LocalRotate:
                From = FromQuaternion(Transform.LocalRotation);
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                From = new Vector4(Transform.LocalScale, 0f);
                break;
            case TweenKind.Color:
                var c = ColorTarget.Color;
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.Fade:
                From = new Vector4(AlphaTarget.Alpha, 0f, 0f, 0f);
                break;
        }
    }

    /// <summary>Writes the target's value at a raw progress from 0 to 1; at 1 the exact end value.</summary>
    public readonly void Apply(float progress)
    {
        float e = Eases.Evaluate(Ease, progress);
        bool end = progress >= 1f;
        switch (Kind)
        {
            case TweenKind.Move:
                Transform.Position = end ? To.AsVector3() : Lerp3(e);
                break;
            case TweenKind.LocalMove:
                Transform.LocalPosition = end ? To.AsVector3() : Lerp3(e);
                break;
            case TweenKind.Jump:
                Transform.Position = end ? To.AsVector3() : Lerp3(e) + new Vector3(0f, Power * TweenCurves.Jump(e, Count), 0f);
                break;
            case TweenKind.LocalJump:
                Transform.LocalPosition = end ? To.AsVector3() : Lerp3(e) + new Vector3(0f, Power * TweenCurves.Jump(e, Count), 0f);
                break;
            case TweenKind.Rotate:
                Transform.Rotation = end ? ToQuaternion(To) : Slerp(e);
                break;
            case TweenKind.LocalRotate:
                Transform.LocalRotation = end ? ToQuaternion(To) : Slerp(e);
                break;
            case TweenKind.Scale:
                Transform.LocalScale = end ? To.AsVector3() : Lerp3(e);
                break;
            case TweenKind.PunchScale:
                // To holds the punch vector; the punch always comes back to where it started.
                Transform.LocalScale = end ? From.AsVector3() : From.AsVector3() + To.AsVector3() * TweenCurves.Punch(e, Count, Power);
                break;
            case TweenKind.Color:
                var c = end ? To : Vector4.Clamp(Vector4.Lerp(From, To, e), Vector4.Zero, Vector4.One);
                ColorTarget.Color = new Color(c.X, c.Y, c.Z, c.W);
                break;
            case TweenKind.Fade:
                AlphaTarget.Alpha = end ? To.X : Math.Clamp(From.X + (To.X - From.X) * e, 0f, 1f);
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
