/*
 * Tests the player's animation side: the jump on and off the stage, the choice of an idle variant,
 * and the dust under the feet. Jump tests use PlayerRig with trigger boxes tagged "Edge", start
 * the jump directly or by contact, and follow it by advancing time. During a jump PlayerAnimations
 * takes control away from PlayerMovement and gives it back on landing, so both components are
 * checked together. The dust test needs no player and builds a bare model with one foot.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

public sealed class StageJumpTests : IDisposable
{
    private const float Fixed = 0.02f;
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerRig Rig()
    {
        var rig = new PlayerRig(_game, Rotations.Euler(45f, 0f, 0f));
        // Moves the landing column away from the player's x of 0, so that the sideways shift in a
        // jump can be seen.
        rig.FlipChecker.Position = new Vector3(1.5f, 0f, 0f);
        _game.Frames(1, Fixed);
        return rig;
    }

    /// <summary>
    /// The box is a trigger, so it reports contact without blocking the player.
    /// </summary>
    private BoxCollider Edge(Vector3 center)
    {
        BoxCollider collider = null!;
        _game.World.Build(() =>
        {
            var o = _game.World.CreateObject("Edge");
            o.Tag = "Edge";
            o.Transform.Position = center;
            collider = o.AddComponent<BoxCollider>();
            collider.IsTrigger = true;
        });
        return collider;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Jump_moves_by_the_offset_lands_at_the_flip_checker_x_and_hands_control_back(bool up)
    {
        var rig = Rig();
        var start = new Vector3(0f, up ? 0f : 1f, 2f);
        rig.Root.Position = start;
        // The jump's direction depends on heights: 0.75 lies above a player at 0, which means up,
        // and 0.25 lies below a player at 1, which means down. At x and z of 5 the edge is out of
        // the way, so the direct call starts the jump and not a touch.
        var edge = Edge(new Vector3(5f, up ? 0.75f : 0.25f, 5f));
        float defaultFall = rig.Movement.defaultFallSpeed;

        rig.Animations.StageJump(edge);

        // Movement and gravity must both be off, or they would pull the player off the jump's
        // path.
        Assert.False(rig.Movement.Enabled);
        Assert.False(rig.Movement.gravityActivated);
        Assert.Equal(0f, rig.Movement.fallSpeed);
        Assert.Equal(up ? 1 : 0, _game.Log.Count("Jump UP"));
        Assert.Equal(up ? 0 : 1, _game.Log.Count("Jump Down"));

        _game.Seconds(0.5f, Fixed);
        Assert.False(rig.Movement.Enabled);

        // The two waits total 1.02 s. The jump is still running at 0.5 s and must be over by now.
        _game.Seconds(0.52f, Fixed);
        float sign = up ? 1f : -1f;
        // Up goes from (0, 0, 2) to (1.5, 1, 5), and down goes from (0, 1, 2) to (1.5, 0, -1).
        // Here x comes from the flip checker, not from the start.
        var landing = new Vector3(1.5f, start.Y + sign * 1f, start.Z + sign * 3f);
        Assert.True(Vector3.Distance(landing, rig.Root.Position) < 0.05f, $"landed at {rig.Root.Position}");
        Assert.True(rig.Movement.Enabled);
        Assert.True(rig.Movement.gravityActivated);
        Assert.Equal(defaultFall, rig.Movement.fallSpeed);
        // The rig has no effect registered under this name, so the warning is the evidence that
        // landing asked for the dust.
        Assert.True(_game.Log.Contains("Vfx jumpDust Not Found!"));
    }

    [Fact]
    public void Touching_an_edge_jumps_and_a_second_touch_restarts_from_where_it_is()
    {
        var rig = Rig();
        rig.Root.Position = new Vector3(0f, 0f, 0f);
        var edge = Edge(new Vector3(0f, 0.75f, 0.6f));

        _game.Frames(2, Fixed);
        Assert.Equal(1, _game.Log.Count("Jump UP"));

        _game.Seconds(0.3f, Fixed);
        // Mid-air the player is above this edge's centre: the new jump goes down from here.
        var mid = rig.Root.Position;
        // Repeats the jump with the same edge in mid-air. The target must be worked out anew from
        // the current position, 3 back along z, and not from the first jump's start or end.
        rig.Animations.StageJump(edge);
        _game.Seconds(1.05f, Fixed);

        Assert.Equal(mid.Z - 3f, rig.Root.Position.Z, 1);
        Assert.Equal(1, _game.Log.Count("Jump Down"));
        // A single landing: the interrupted jump must not finish later and ask for dust a second
        // time.
        Assert.Equal(1, _game.Log.Count("Vfx jumpDust Not Found!"));
    }

    [Fact]
    public void Coming_to_rest_picks_one_idle_variant_until_it_walks_again()
    {
        var rig = Rig();
        var picks = new List<float>();
        // A marker outside the variants 0 to 3. If it is still there after a call, no variant was
        // picked.
        rig.Animator.SetFloat("IdleIndex", -1f);

        rig.Animations.StartMoveAnim(1f, false);
        // Going from 1 to 0 is coming to rest, so a variant is picked here.
        rig.Animations.StartMoveAnim(0f, false);
        picks.Add(rig.Animator.GetFloat("IdleIndex"));
        rig.Animator.SetFloat("IdleIndex", -1f);
        // From 0 to 0 the player was already resting, and from 0 to 0.1 it sets off. Neither may
        // pick, so the marker survives both calls.
        rig.Animations.StartMoveAnim(0f, false);
        rig.Animations.StartMoveAnim(0.1f, false);
        Assert.Equal(-1f, rig.Animator.GetFloat("IdleIndex"));

        rig.Animations.StartMoveAnim(0.5f, false);
        rig.Animations.StartMoveAnim(0f, false);
        picks.Add(rig.Animator.GetFloat("IdleIndex"));
        rig.Animator.SetFloat("IdleIndex", -1f);
        // With true as the second argument a variant is picked even though the speed was already
        // 0.
        rig.Animations.StartMoveAnim(0f, true);
        picks.Add(rig.Animator.GetFloat("IdleIndex"));

        // Checks membership only, since which of the four variants comes up is not fixed.
        Assert.All(picks, p => Assert.Contains(p, new[] { 0f, 1f, 2f, 3f }));
    }

    /// <summary>
    /// Indices 1 and 2 stand for the two feet; 0 and 3 lie just outside on either side. The third
    /// row has a valid foot but a model that is not the player's.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 3, 0)]
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 1)]
    public void Foot_dust_only_for_the_player_and_the_two_feet(bool player, int index, int expected)
    {
        var dust = new Template("dust", o => o.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f));
        AnimationEventController controller = null!;
        Transform foot = null!;
        _game.World.Build(() =>
        {
            var model = _game.World.CreateObject("Model");
            foot = _game.World.CreateObject("Foot", model.Transform).Transform;
            foot.LocalPosition = new Vector3(2f, 0f, 1f);
            controller = model.AddComponent<AnimationEventController>();
            controller.player = player;
            controller.leftLeg = foot;
            controller.rightLeg = foot;
            controller.leftLegParticle = dust;
            controller.rightLegParticle = dust;
        });

        controller.PlayParticle(index);

        var puffs = _game.World.RootObjects.Where(t => t.SceneObject.Name == "dust").ToList();
        Assert.Equal(expected, puffs.Count);
        if (expected == 0) return;
        // The foot's world position (2, 0, 1) plus the template's own offset of 0.1 in y. The puff
        // is a root object, so it does not follow the foot.
        Assert.Equal(new Vector3(2f, 0.1f, 1f), puffs[0].Position);
        Assert.True(puffs[0].SceneObject.ActiveSelf);
        _game.Seconds(0.38f);
        Assert.False(puffs[0].SceneObject.IsRemoved);
        // Brackets the puff's lifetime: still there after 0.38 s, removed by 0.43 s.
        _game.Seconds(0.05f);
        Assert.True(puffs[0].SceneObject.IsRemoved);
    }
}
