/*
 * Holds a spectator in one animator state at a time and measures the figure frame by frame. Each
 * row of Poses names the expected state and the animator parameters that lead to it. The test sets
 * those by hand, confirms the state was reached, then checks the hands, the body's lean and the
 * head's place over the feet. Find looks up the body parts by name.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Every pose of a spectator keeps the figure whole and on its feet.</summary>
public sealed class SpectatorPoseTests : IDisposable
{
    private readonly CrowdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row reads: state, isMoving, isDancing, isOnCheckOut, energyLevel. The dances and the
    /// boo share their flags and differ by level alone, with -1 for the boo.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int> Poses => new()
    {
        { SpectatorPose.WalkState, true, false, false, 0 },
        { SpectatorPose.DanceState(0), false, true, false, 0 },
        { SpectatorPose.DanceState(1), false, true, false, 1 },
        { SpectatorPose.DanceState(2), false, true, false, 2 },
        { SpectatorPose.BooState, false, true, false, -1 },
        { SpectatorPose.QueueState, false, false, false, 0 },
        { SpectatorPose.CheckoutState, false, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Hands_stay_on_the_sleeves_and_the_figure_stays_upright(string state, bool moving, bool dancing, bool checkout, int level)
    {
        // Turned away from the desk, so a queued figure turns about while it is posed.
        var s = _rig.World.Instantiate<Spectator>(CrowdTemplates.SpectatorRaver, new Vector3(1f, 0f, 1f), Rotations.Euler(0f, 130f, 0f))!;
        // With the component off, its own logic should not overwrite the parameters set by hand
        // below.
        s.Enabled = false;
        var anim = s.GetComponentInChildren<Animator>()!;
        anim.SetBool("isMoving", moving);
        anim.SetBool("isDancing", dancing);
        anim.SetBool("isOnCheckOut", checkout);
        anim.SetInteger("energyLevel", level);
        var outfit = s.GetComponentInChildren<Outfit>()!;
        _rig.Fx.Frames(2);
        Assert.Equal(state, anim.CurrentStateName);
        // The hand's tolerance grows with the figure: at a height of 1.1 it is 0.065 * 1.1 =
        // 0.0715.
        float height = outfit.Look.Height;

        for (int frame = 0; frame < 200; frame++)
        {
            _rig.Fx.Frames(1);
            foreach (var side in new[] { "Left", "Right" })
            {
                var sleeve = Find(s.Transform, side + "Sleeve");
                var fist = Find(s.Transform, side + "Fist");
                // The sleeve's rounded end reaches into the fist.
                float gap = Vector3.Distance(sleeve.TransformPoint(new Vector3(0f, -1f, 0f)), fist.Position);
                Assert.True(gap <= 0.065f * height, $"{state}: the {side.ToLowerInvariant()} hand is {gap:0.000} m off its sleeve");
            }
            var body = Find(s.Transform, "Body");
            var up = body.TransformDirection(Vector3.UnitY);
            // The Y part of the body's up direction is the cosine of its lean. The clamp matters
            // because rounding just above 1 would make Acos return NaN and fail an upright figure.
            float lean = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) / Rotations.Deg2Rad;
            Assert.True(lean <= 15f, $"{state}: the body leans {lean:0} degrees");
            var head = Find(s.Transform, "Head").Position - s.Transform.Position;
            float off = new Vector2(head.X, head.Z).Length();
            // The allowance is a quarter of the head's height: a head 1.6 m up may be 0.4 m to the
            // side.
            Assert.True(off <= head.Y * 0.25f, $"{state}: the head is {off:0.00} m beside the feet");
        }
    }

    /// <summary>
    /// Throws with the part's name, so a renamed part fails clearly instead of as a null reference.
    /// </summary>
    private static Transform Find(Transform root, string name) => FindOrNull(root, name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match
    /// or null.
    /// </summary>
    private static Transform? FindOrNull(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindOrNull(t.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
