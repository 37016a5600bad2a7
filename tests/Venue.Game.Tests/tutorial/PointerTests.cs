/*
 * Tests the arrow that leads the player through a list of targets. It has two modes: near a target
 * it hovers above it, detached and bobbing, and farther off it rides above the player and points
 * the way. Each test places targets first, then calls BuildPointer, steps frames and moves the
 * player or destroys targets to force a change. The cases here put the switch at a distance of
 * about 3.5, and a separate, shorter distance hides the arrow's first child.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The guidance arrow on a small floor with the player at the origin.</summary>
public sealed class PointerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PlayerRig _player;
    /// <summary>
    /// Handed to the Pointer as its target list. The order of creation is the order in which the
    /// arrow takes them, and destroyed targets stay in as entries to be skipped.
    /// </summary>
    private readonly List<Transform> _targets = new();
    private Pointer _pointer = null!;
    private Transform _graphic = null!;
    private Animator _anim = null!;
    private SceneObject _spot = null!;

    /// <summary>
    /// Only the player is built here. The pointer waits for BuildPointer, so a test can destroy a
    /// target before the arrow's first frame.
    /// </summary>
    public PointerTests()
    {
        _player = new PlayerRig(_game, Quaternion.Identity);
        _game.Frames(1);
    }

    public void Dispose() => _game.Dispose();

    private Transform Target(float x, float z, float y = 0f)
    {
        var t = _game.World.CreateObject("Target" + _targets.Count).Transform;
        t.Position = new Vector3(x, y, z);
        _targets.Add(t);
        return t;
    }

    /// <summary>
    /// Creates the arrow graphic before the spot, which makes them child 0 and child 1; the hiding
    /// test relies on that order. Spot and animator start switched off, so finding them on proves
    /// that the hover did it.
    /// </summary>
    private void BuildPointer()
    {
        _game.World.Build(() =>
        {
            var o = _game.World.CreateObject("Pointer");
            o.Transform.Position = new Vector3(0f, 5f, 0f);
            _graphic = _game.World.CreateObject("Arrow", o.Transform).Transform;
            _graphic.LocalPosition = new Vector3(0f, 0f, 1f);
            _spot = _game.World.CreateObject("Spot", o.Transform);
            _spot.SetActive(false);
            _anim = o.AddComponent(new Animator { Controller = PointerBob.CreateController() });
            _anim.Enabled = false;
            o.AddComponent(new PointerBob { animator = _anim, graphic = _graphic, restPosition = new Vector3(0f, 0f, 1f), spot = _spot });
            _pointer = o.AddComponent(new Pointer { anim = _anim, targets = _targets });
        });
    }

    private Vector3 PlayerAt => _player.Root.Position;

    [Fact]
    public void A_far_target_puts_the_arrow_1_above_the_player_on_the_player_turned_toward_the_target()
    {
        // 6 away, beyond the switch distance, so the first frame must choose to follow.
        Target(0f, 6f);
        BuildPointer();
        _game.Frames(1);

        Assert.False(_pointer.IsHovering);
        Assert.Same(_player.Root, _pointer.Transform.Parent);
        VectorAssert.Near(PlayerAt + Vector3.UnitY, _pointer.Transform.Position);
        Assert.False(_anim.Enabled);
        Assert.False(_spot.ActiveSelf);
        // Level and facing the target: +z.
        VectorAssert.Near(Vector3.UnitZ, _pointer.Transform.Forward);

        // The player walks; the arrow rides along and keeps pointing at the target.
        _player.Root.Position = new Vector3(-4f, 0f, 2f);
        _game.Frames(2);
        VectorAssert.Near(new Vector3(-4f, 1f, 2f), _pointer.Transform.Position);
        // From (-4, 2) to the target at (0, 6) is (4, 0, 4) on the floor, so the arrow has to turn
        // to the diagonal as well as move along.
        VectorAssert.Near(Vector3.Normalize(new Vector3(4f, 0f, 4f)), _pointer.Transform.Forward);
    }

    [Fact]
    public void A_near_target_puts_the_arrow_3_above_it_pointing_down_and_bobbing_detached()
    {
        // √(2² + 2²) ≈ 2.83 from the player, near enough to hover.
        var target = Target(2f, 2f);
        BuildPointer();
        _game.Frames(1);

        Assert.True(_pointer.IsHovering);
        Assert.Null(_pointer.Transform.Parent);
        VectorAssert.Near(target.Position + new Vector3(0f, 3f, 0f), _pointer.Transform.Position);
        VectorAssert.Near(-Vector3.UnitY, _pointer.Transform.Forward);
        Assert.True(_anim.Enabled);
        Assert.Equal("idle", _anim.CurrentStateName);
        // The ring is checked one frame later than the arrow's own placement.
        _game.Frames(1);
        // The ring lies on the floor at the target.
        Assert.True(_spot.ActiveSelf);
        VectorAssert.Near(target.Position, _spot.Transform.Position, 0.05f);

        // Hover bobs the graphic toward the target and back; the arrow itself stays put.
        var seen = new List<float>();
        // The arrow points down, so the graphic's local z runs vertically in the world: sampling
        // it over 60 frames catches the bob while the parent's position stays fixed.
        for (int i = 0; i < 60; i++)
        {
            _game.Frames(1);
            seen.Add(_graphic.LocalPosition.Z);
        }
        Assert.True(seen.Max() - seen.Min() > 0.3f, $"bob range {seen.Min()}..{seen.Max()}");
        VectorAssert.Near(target.Position + new Vector3(0f, 3f, 0f), _pointer.Transform.Position);
    }

    [Fact]
    public void Going_from_hover_to_follow_and_back_sets_the_arrow_up_each_time_and_the_graphic_rests_in_follow()
    {
        var target = Target(0f, 3f);
        BuildPointer();
        // Ten frames let the bob run before the switch, so the rest position checked below has to
        // be restored rather than just left alone.
        _game.Frames(10);
        Assert.True(_pointer.IsHovering);

        // The distance goes from 3 to 4, which means follow. Moving to z = 0.5 later makes it 2.5
        // and brings the hover back.
        _player.Root.Position = new Vector3(0f, 0f, -1f);
        _game.Frames(1);
        Assert.False(_pointer.IsHovering);
        Assert.Same(_player.Root, _pointer.Transform.Parent);
        Assert.False(_anim.Enabled);
        VectorAssert.Near(new Vector3(0f, 0f, 1f), _graphic.LocalPosition);
        Assert.False(_spot.ActiveSelf);

        _player.Root.Position = new Vector3(0f, 0f, 0.5f);
        _game.Frames(1);
        Assert.True(_pointer.IsHovering);
        VectorAssert.Near(target.Position + new Vector3(0f, 3f, 0f), _pointer.Transform.Position);
    }

    [Fact]
    public void Within_0_8_the_first_child_hides_and_beyond_it_shows_again()
    {
        Target(0f, 2f);
        BuildPointer();
        _game.Frames(1);
        var first = _pointer.Transform.GetChild(0).SceneObject;
        var second = _pointer.Transform.GetChild(1).SceneObject;

        Assert.True(first.ActiveSelf);

        // 0.75 to the side of the target, just inside 0.8; the later 0.85 is just outside. Only
        // the first child may react.
        _player.Root.Position = new Vector3(0.75f, 0f, 2f);
        _game.Frames(1);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // More frames at the same place show that the child stays hidden instead of flipping each
        // frame.
        _game.Frames(5);
        Assert.False(first.ActiveSelf);

        _player.Root.Position = new Vector3(0.85f, 0f, 2f);
        _game.Frames(1);
        Assert.True(first.ActiveSelf);

        // On the spot itself, and in follow mode the hiding works the same.
        _player.Root.Position = new Vector3(0f, 0f, 2f);
        _game.Frames(1);
        Assert.False(first.ActiveSelf);
        // Widens the hiding distance past the switch distance. At 4 from the target the arrow then
        // follows (4 > 3.5) and still hides its child (4 < 5), a mix the default can't produce.
        _pointer.minDistance = 5f;
        _player.Root.Position = new Vector3(0f, 0f, -2f);
        _game.Frames(1);
        Assert.False(_pointer.IsHovering);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void When_the_target_goes_the_arrow_takes_the_next_existing_one_and_moves_on()
    {
        var a = Target(0f, 2f);
        var b = Target(5f, 5f);
        var c = Target(-1f, 1f);
        BuildPointer();
        _game.Frames(1);
        Assert.Same(a, _pointer.Target);

        _game.World.Destroy(a.SceneObject);
        // The second target goes too, so the arrow must pass over a dead entry to reach the third.
        _game.World.Destroy(b.SceneObject);
        _game.Frames(1);
        Assert.Same(c, _pointer.Target);
        // The last target is already the current one, and asking for the next still returns it.
        Assert.Same(c, _pointer.nextTarget());
        // One frame picks the new target, the next one sets up the mode for it.
        _game.Frames(1);
        Assert.True(_pointer.IsHovering);
        VectorAssert.Near(c.Position + new Vector3(0f, 3f, 0f), _pointer.Transform.Position);
    }

    [Theory]
    [InlineData(3.4f, 3.7f, false)]
    [InlineData(3.6f, 3.3f, true)]
    public void The_frame_after_a_new_target_sets_the_arrow_up_from_its_own_distance(float whenSet, float nextFrame, bool hovers)
    {
        // A long frame: the player crosses the follow distance between the new target and the next frame.
        var a = Target(0f, 1f);
        var b = Target(0f, whenSet);
        BuildPointer();
        _game.Frames(2);
        Assert.True(_pointer.IsHovering);

        _game.World.Destroy(a.SceneObject);
        _game.Frames(1);
        Assert.Same(b, _pointer.Target);
        // Puts the player exactly nextFrame away from the target. In the first row it was chosen
        // at 3.4 and the player moves to z = -0.3, so 3.7 means follow; in the second, 3.6 becomes
        // 3.3 and means hover. A mode kept from the moment of choosing would fail both.
        _player.Root.Position = new Vector3(0f, 0f, whenSet - nextFrame);
        _game.Frames(1);

        Assert.Equal(hovers, _pointer.IsHovering);
        if (hovers) VectorAssert.Near(b.Position + new Vector3(0f, 3f, 0f), _pointer.Transform.Position);
        else Assert.Same(_player.Root, _pointer.Transform.Parent);
    }

    [Fact]
    public void A_missing_first_target_is_skipped_in_the_first_frame()
    {
        var a = Target(0f, 2f);
        var b = Target(0f, 8f);
        // Destroyed before the pointer exists, so the list begins with a dead entry.
        _game.World.Destroy(a.SceneObject);
        BuildPointer();
        _game.Frames(1);
        Assert.Same(b, _pointer.Target);
        // The first frame only moves on to the living target; the arrow is attached to the player
        // in the second.
        _game.Frames(1);
        Assert.Same(_player.Root, _pointer.Transform.Parent);
    }

    [Fact]
    public void Running_out_of_targets_removes_the_arrow_and_counts_the_tutorial_done_without_saving()
    {
        var a = Target(0f, 6f);
        // The second entry is dead from the start, so when the first goes, the search has to run
        // past it to the end of the list.
        _game.World.Destroy(Target(0f, 2f).SceneObject);
        BuildPointer();
        _game.Frames(2);
        // Makes sure that the arrow is the player's child when it is removed, which gives the last
        // check its meaning.
        Assert.Same(_player.Root, _pointer.Transform.Parent);

        _game.World.Destroy(a.SceneObject);
        _game.Frames(1);

        Assert.True(_pointer.SceneObject.IsRemoved);
        Assert.True(_player.GameManager.tutorialManager.tutorialCompleted);
        // Completion is set on the running tutorial manager only; no key may appear in the store.
        Assert.False(_game.Store.HasKey("tutorialCompleted"));
        // The player it rode on is untouched.
        Assert.False(_player.Root.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_target_on_the_stage_within_reach_on_the_floor_but_far_in_space_still_gets_the_hover()
    {
        // 3.4 on the floor, sqrt(3.4^2 + 1) > 3.5 in space: the next frame must set the hover up.
        var raised = Target(0f, 3.4f, y: 1f);
        BuildPointer();
        _game.Frames(1);

        Assert.True(_pointer.IsHovering);
        // The height is counted from the target, not the floor: 1 + 3 puts the arrow at y = 4.
        VectorAssert.Near(raised.Position + new Vector3(0f, 3f, 0f), _pointer.Transform.Position);
    }
}
