/*
 * Checks what the individual tween verbs do to their targets: exact end values, the arc of a jump,
 * the shortest turn of a rotation and the swing of a punch. Two ways of driving a tween are used.
 * Stepping the fixture's world tests the timing, the completion callback and the release of the
 * tween, whereas ApplyAt puts a tween at a fraction from 0 to 1 of its run without stepping, so a
 * shape can be sampled at exact points. Tests that predict values in between set a linear ease,
 * because progress then equals that fraction.
 */
using System.Numerics;

namespace Venue.Engine.Tests.Tweens;

public class TweenVerbTests
{
    private static readonly Vector3 Goal = new(3f, 1f, -2f);
    private static readonly Vector3 GoalAngles = new(10f, 200f, 30f);
    private static readonly Color GoalColor = new(0.2f, 0.4f, 0.6f, 0.8f);

    /// <summary>
    /// Must match the arms of the switch in the test below: a name without an arm throws
    /// ArgumentException, and an arm whose name is missing here is not run.
    /// </summary>
    public static TheoryData<string> Verbs => new()
    {
        "move", "localMove", "jump", "localJump", "rotate", "localRotate", "scale", "punchScale", "color", "sharedColor", "fade",
    };

    [Theory]
    [MemberData(nameof(Verbs))]
    public void Every_verb_lands_exactly_on_its_end_value_in_the_frame_its_duration_ends(string verb)
    {
        var f = new TweenFixture();
        f.Transform.Position = new Vector3(0.5f, 0.25f, 0.125f);
        // A parent that is moved, turned and scaled makes local and world values differ, so a
        // local verb that wrote world values would miss its goal.
        var parent = f.World.CreateObject("parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = f.World.CreateObject("child", parent.Transform).Transform;
        var swatch = new Swatch(f.Target);
        // Has no owner object, unlike the other swatch: a tween on such a target must still run to
        // its end.
        var shared = new Swatch(null);
        var group = new Group(f.Target);

        (Tween tween, Func<bool> atEnd) = verb switch
        {
            "move" => Case(f.Tweens.Move(f.Transform, Goal, 0.5f), () => f.Transform.Position == Goal),
            "localMove" => Case(f.Tweens.LocalMove(child, Goal, 0.5f), () => child.LocalPosition == Goal),
            "jump" => Case(f.Tweens.Jump(f.Transform, Goal, 2f, 2, 0.5f), () => f.Transform.Position == Goal),
            "localJump" => Case(f.Tweens.LocalJump(child, Goal, 2f, 1, 0.5f), () => child.LocalPosition == Goal),
            "rotate" => Case(f.Tweens.Rotate(f.Transform, GoalAngles, 0.5f),
                () => TweenFixture.AngleBetween(f.Transform.Rotation, Rotations.Euler(GoalAngles)) < 1e-3f),
            "localRotate" => Case(f.Tweens.LocalRotate(child, GoalAngles, 0.5f),
                () => child.LocalRotation == Quaternion.Normalize(Rotations.Euler(GoalAngles))),
            "scale" => Case(f.Tweens.Scale(f.Transform, new Vector3(2f, 3f, 4f), 0.5f), () => f.Transform.LocalScale == new Vector3(2f, 3f, 4f)),
            "punchScale" => Case(f.Tweens.PunchScale(f.Transform, new Vector3(0.5f), 0.5f), () => f.Transform.LocalScale == Vector3.One),
            "color" => Case(f.Tweens.Color(swatch, GoalColor, 0.5f), () => swatch.Color == GoalColor),
            "sharedColor" => Case(f.Tweens.Color(shared, GoalColor, 0.5f), () => shared.Color == GoalColor),
            "fade" => Case(f.Tweens.Fade(group, 0.25f, 0.5f), () => group.Alpha == 0.25f),
            _ => throw new ArgumentException(verb),
        };
        // Counted and not just flagged, so that a second call in the frames after the end would
        // show.
        int completed = 0;
        tween.OnComplete(() => completed++);

        // One frame short of the 25 that 0.5 s takes.
        f.Frames(24);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        // A punch ends where it began, so its end value can also hold earlier and says nothing
        // about ending too soon.
        if (verb != "punchScale") Assert.False(atEnd(), "ended early");

        f.Frames(1);
        Assert.True(atEnd(), "not at the end value");
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);

        f.Frames(5);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Gives the switch arms one common tuple type, with the lambda as a Func&lt;bool&gt;.
    /// </summary>
    private static (Tween, Func<bool>) Case(Tween tween, Func<bool> atEnd) => (tween, atEnd);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void A_jump_peaks_at_its_height_in_each_hop_over_a_straight_base(bool local, int numJumps)
    {
        var f = new TweenFixture();
        var parent = f.World.CreateObject("parent");
        // Turned 90 degrees about Z, so the parent's up is not the world's up: a local jump has to
        // add its height along local Y.
        parent.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        var t = local ? f.World.CreateObject("item", parent.Transform).Transform : f.Transform;
        Vector3 start = new(0f, 1f, 0f), end = new(4f, 3f, -8f);
        if (local) t.LocalPosition = start;
        else t.Position = start;
        Vector3 Read() => local ? t.LocalPosition : t.Position;
        const float power = 1.5f;
        var tween = (local ? f.Tweens.LocalJump(t, end, power, numJumps, 1f) : f.Tweens.Jump(t, end, power, numJumps, 1f)).SetEase(Ease.Linear);

        // Each hop covers 1 / numJumps of the run, touches the straight line at its start and
        // peaks half way. With 2 jumps the first peak is at 0.25: the base point is (1, 1.5, -2),
        // and the height of 1.5 lifts it to (1, 3, -2).
        for (int hop = 0; hop < numJumps; hop++)
        {
            // The cast matters: integer division would make each landing 0.
            float landing = (float)hop / numJumps, peak = (hop + 0.5f) / numJumps;
            tween.ApplyAt(landing);
            VectorAssert.Near(Vector3.Lerp(start, end, landing), Read());
            tween.ApplyAt(peak);
            VectorAssert.Near(Vector3.Lerp(start, end, peak) + new Vector3(0f, power, 0f), Read());
        }
        tween.ApplyAt(1f);
        Assert.Equal(end, Read());
    }

    /// <summary>
    /// Mid values follow the smaller arc. From 350 to 10 is 20 degrees through 0, not 340 back
    /// through 180; from 0 to 270 is a turn of -90, so half way is -45, which is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(170f, -170f, 180f)]
    public void Local_rotate_turns_the_shortest_way(float fromYaw, float toYaw, float midYaw)
    {
        var f = new TweenFixture();
        f.Transform.LocalEulerAngles = new Vector3(0f, fromYaw, 0f);
        var tween = f.Tweens.LocalRotate(f.Transform, new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);

        tween.ApplyAt(0.5f);
        Assert.True(TweenFixture.AngleBetween(Rotations.Euler(0f, midYaw, 0f), f.Transform.LocalRotation) < 0.01f,
            $"half way at {f.Transform.LocalEulerAngles}");
    }

    /// <summary>
    /// An elasticity of 0 or a vibrato of 1 allows no swing past the start; the other cases must
    /// swing back, by no more than elasticity times the largest outward swing.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(10, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(4, 0.5f)]
    public void A_punch_swings_out_along_the_punch_and_returns_exactly_to_the_start(int vibrato, float elasticity)
    {
        var f = new TweenFixture();
        var start = new Vector3(1f, 2f, 1f);
        var punch = new Vector3(0.4f, 0.8f, 0f);
        f.Transform.LocalScale = start;
        var tween = f.Tweens.PunchScale(f.Transform, punch, 1f, vibrato, elasticity);
        // NaN marks that no sample has been taken yet; 0 would not do, since it is a possible
        // offset.
        float first = float.NaN, min = 0f, max = 0f;
        while (tween.IsActive)
        {
            f.Frames(1);
            // The offset from the start, in units of the punch vector.
            var offset = f.Transform.LocalScale - start;
            float along = offset.X / punch.X;
            // The whole offset must be one multiple of the punch. With along at 0.5 it is (0.2,
            // 0.4, 0), so the axes may not swing independently and Z stays still.
            VectorAssert.Near(punch * along, offset);
            if (float.IsNaN(first)) first = along;
            min = MathF.Min(min, along);
            max = MathF.Max(max, along);
        }

        Assert.Equal(start, f.Transform.LocalScale);
        Assert.True(first > 0f, "the first swing goes out along the punch");
        // Some visible swing is required, but never beyond the full punch vector.
        Assert.InRange(max, 0.2f, 1f);
        if (elasticity == 0f || vibrato == 1) Assert.True(min >= -1e-6f, $"swung past the start by {min}");
        else Assert.True(min < -0.01f && -min <= max * elasticity + 1e-4f, $"return swing {min} against {max}");
    }
}
