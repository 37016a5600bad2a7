using System.Numerics;

namespace Venue.Engine;

// The verbs: each starts one tween from the target's current value. The default ease is OutQuad.
public sealed partial class TweenEngine
{
    /// <summary>Moves a transform to a world position.</summary>
    public Tween Move(Transform transform, Vector3 target, float duration) => Start(TweenKind.Move, transform, new Vector4(target, 0f), duration);

    /// <summary>Moves a transform to a position relative to its parent.</summary>
    public Tween LocalMove(Transform transform, Vector3 target, float duration) => Start(TweenKind.LocalMove, transform, new Vector4(target, 0f), duration);

    /// <summary>Moves a transform to a world position in <paramref name="numJumps"/> hops that rise <paramref name="jumpPower"/> above the straight path.</summary>
    public Tween Jump(Transform transform, Vector3 target, float jumpPower, int numJumps, float duration) => StartJump(TweenKind.Jump, transform, target, jumpPower, numJumps, duration);

    /// <summary>Moves a transform to a position relative to its parent in hops that rise <paramref name="jumpPower"/> along the parent's up.</summary>
    public Tween LocalJump(Transform transform, Vector3 target, float jumpPower, int numJumps, float duration) => StartJump(TweenKind.LocalJump, transform, target, jumpPower, numJumps, duration);

    /// <summary>Turns a transform the shortest way to a world rotation given as Euler angles in degrees.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) => Start(TweenKind.Rotate, transform, TweenState.FromQuaternion(Rotations.Euler(eulerDegrees)), duration);

    /// <summary>Turns a transform the shortest way to a rotation relative to its parent, as Euler angles in degrees.</summary>
    public Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) => Start(TweenKind.LocalRotate, transform, TweenState.FromQuaternion(Rotations.Euler(eulerDegrees)), duration);

    /// <summary>Scales a transform to a local scale.</summary>
    public Tween Scale(Transform transform, Vector3 target, float duration) => Start(TweenKind.Scale, transform, new Vector4(target, 0f), duration);

    /// <summary>
    /// Punches a transform's local scale by <paramref name="punch"/> and lets it swing back to exactly where it was,
    /// in <paramref name="vibrato"/> swings; <paramref name="elasticity"/> (0 to 1) is how far it swings past the start.
    /// </summary>
    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        int index = Begin(TweenKind.PunchScale, transform, new Vector4(punch, 0f), duration);
        ref var s = ref _tweens[index];
        s.Count = vibrato;
        s.Power = elasticity;
        return Handle(index);
    }

    /// <summary>Changes a colour target (a material, an image) to a colour.</summary>
    public Tween Color(IColorTarget target, Color color, float duration) =>
        Handle(Begin(TweenKind.Color, target, new Vector4(color.R, color.G, color.B, color.A), duration));

    /// <summary>Fades an alpha target (a canvas group) to an alpha from 0 to 1.</summary>
    public Tween Fade(IAlphaTarget target, float alpha, float duration) =>
        Handle(Begin(TweenKind.Fade, target, new Vector4(alpha, 0f, 0f, 0f), duration));

    private Tween StartJump(TweenKind kind, Transform transform, Vector3 target, float jumpPower, int numJumps, float duration)
    {
        int index = Begin(kind, transform, new Vector4(target, 0f), duration);
        ref var s = ref _tweens[index];
        s.Power = jumpPower;
        s.Count = numJumps;
        return Handle(index);
    }

    private Tween Start(TweenKind kind, Transform transform, Vector4 to, float duration) => Handle(Begin(kind, transform, to, duration));

    private int Begin(TweenKind kind, object target, Vector4 to, float duration)
    {
        int index = Add(kind, target, duration);
        ref var s = ref _tweens[index];
        s.To = to;
        s.CaptureFrom(target);
        return index;
    }
}
