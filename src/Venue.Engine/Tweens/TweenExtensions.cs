using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Tween verbs on the things they change, run by the tween engine of the target's world.
/// A colour or alpha target that belongs to no scene object runs on <see cref="TweenEngine.Current"/>.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the transform to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) => EngineOf(transform).Move(transform, target, duration);

    /// <summary>Moves the transform to a position relative to its parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration) => EngineOf(transform).LocalMove(transform, target, duration);

    /// <summary>Jumps the transform to a world position: <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float jumpPower, int numJumps, float duration) => EngineOf(transform).Jump(transform, target, jumpPower, numJumps, duration);

    /// <summary>Jumps the transform to a position relative to its parent: <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 target, float jumpPower, int numJumps, float duration) => EngineOf(transform).LocalJump(transform, target, jumpPower, numJumps, duration);

    /// <summary>Turns the transform the shortest way to a world rotation of Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) => EngineOf(transform).Rotate(transform, eulerDegrees, duration);

    /// <summary>Turns the transform the shortest way to a local rotation of Euler angles in degrees.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) => EngineOf(transform).LocalRotate(transform, eulerDegrees, duration);

    /// <summary>Scales the transform to a local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration) => EngineOf(transform).Scale(transform, target, duration);

    /// <summary>Punches the transform's local scale by <paramref name="punch"/>; it swings back to exactly where it was.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) => EngineOf(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    /// <summary>Changes the colour of a material or image.</summary>
    public static Tween ColorTo(this IColorTarget target, Color color, float duration) => EngineOf(target.Owner)?.Color(target, color, duration) ?? SetAtOnce(target, color);

    /// <summary>Fades the alpha of a canvas group, 0 to 1.</summary>
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration) => EngineOf(target.Owner)?.Fade(target, alpha, duration) ?? SetAtOnce(target, alpha);

    /// <summary>Ends the transform's tweens; without <paramref name="complete"/> their completion actions do not run.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => EngineOf(transform).Kill(transform, complete);

    /// <summary>True while a tween of the transform is waiting or running.</summary>
    public static bool IsTweening(this Transform transform) => EngineOf(transform).IsTweening(transform);

    /// <summary>Ends the target's tweens (a material, an image, a canvas group).</summary>
    public static int KillTweens(this IColorTarget target, bool complete = false) => EngineOf(target.Owner)?.Kill(target, complete) ?? 0;

    /// <summary>True while a tween of the colour target is waiting or running.</summary>
    public static bool IsTweening(this IColorTarget target) => EngineOf(target.Owner)?.IsTweening(target) ?? false;

    /// <summary>Ends the canvas group's tweens.</summary>
    public static int KillTweens(this IAlphaTarget target, bool complete = false) => EngineOf(target.Owner)?.Kill(target, complete) ?? 0;

    /// <summary>True while a tween of the canvas group is waiting or running.</summary>
    public static bool IsTweening(this IAlphaTarget target) => EngineOf(target.Owner)?.IsTweening(target) ?? false;

    private static TweenEngine EngineOf(Transform transform) => transform.SceneObject.World.Tweens;

    private static TweenEngine? EngineOf(SceneObject? owner) => owner is not null ? owner.World.Tweens : TweenEngine.Current;

    // With no world at all nothing will ever advance a tween: take the end value at once.
    private static Tween SetAtOnce(IColorTarget target, Color color)
    {
        target.Color = color;
        return default;
    }

    private static Tween SetAtOnce(IAlphaTarget target, float alpha)
    {
        target.Alpha = alpha;
        return default;
    }
}
