/*
 * Checks the effects around the stage: the speakers' pulses, tomatoes from throw to faded splat,
 * the exit and the expansion effect. The speaker tests change the band's energy and sample the
 * scale over many frames, because a pulse is only visible between its start and its end. The
 * tomato tests either call the throw directly, to know how many are in the air, or leave a
 * spectator without a playing band so that its boo animation throws. Effects and living objects
 * are counted by name through the rig.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Speakers, thrown tomatoes and their splats, the exit and the expansion effect.</summary>
public sealed class StageEffectsTests : IDisposable
{
    /// <summary>
    /// Four different strengths, so a speaker's punchScale shows which was picked. The index is the
    /// band's level plus one: silent 0.1, then 0.2, 0.3 and 0.4 for levels 0, 1 and 2.
    /// </summary>
    private readonly CrowdRig _rig = new(gm => gm.speakerModes = [0.1f, 0.2f, 0.3f, 0.4f]);

    public void Dispose() => _rig.Dispose();

    private Speaker AddSpeaker()
    {
        // The variable is filled inside the callback, which Build must run before it returns.
        Speaker speaker = null!;
        _rig.World.Build(() => speaker = _rig.World.CreateObject("Speaker").AddComponent<Speaker>());
        return speaker;
    }

    [Fact]
    public void Speakers_pulse_by_the_band_s_level_and_follow_a_change_at_their_next_pulse()
    {
        var band = _rig.Musician(0f);
        var speaker = AddSpeaker();
        _rig.Fx.Frames(1);
        Assert.Equal(0.1f, speaker.punchScale);
        float swing = 0f;
        for (int i = 0; i < 15; i++)
        {
            _rig.Fx.Frames(1);
            swing = MathF.Max(swing, MathF.Abs(speaker.Transform.LocalScale.Y - 1f));
            Assert.Equal(1f, speaker.Transform.LocalScale.X);
        }
        // The lower bound proves that the speaker moved at all; the upper one is the silent
        // strength of 0.1 with room for rounding. Only the height may swing, so X is held to
        // exactly 1 above.
        Assert.InRange(swing, 0.02f, 0.1f + 1e-4f);

        band.energy = 150f;
        // Long enough for the next pulse to begin, which is when the speaker reads the level
        // again.
        _rig.Fx.Seconds(0.32f);
        Assert.Equal(0.3f, speaker.punchScale);
        band.energy = 250f;
        _rig.Fx.Seconds(0.32f);
        Assert.Equal(0.4f, speaker.punchScale);
        band.energy = 20f;
        _rig.Fx.Seconds(0.32f);
        Assert.Equal(0.2f, speaker.punchScale);
    }

    [Fact]
    public void A_speaker_hidden_and_shown_again_pulses_on_by_the_band_s_level()
    {
        var band = _rig.Musician(0f);
        var speaker = AddSpeaker();
        _rig.Fx.Seconds(0.5f);
        speaker.SceneObject.SetActive(false);
        _rig.Fx.Seconds(0.5f);
        band.energy = 150f;
        speaker.SceneObject.SetActive(true);
        _rig.Fx.Seconds(0.35f);

        Assert.Equal(0.3f, speaker.punchScale);
        // Showing it again must start the pulse routine once, not add another beside the old one.
        Assert.Equal(1, speaker.CountRoutines(Speaker.SpeakerForceName));
    }

    [Fact]
    public void With_reduce_motion_the_speakers_stand_still_and_pulse_again_once_it_is_off()
    {
        _rig.Musician(250f);
        var speaker = AddSpeaker();
        MotionSettings.Of(_rig.World).reduceMotion = true;
        for (int i = 0; i < 60; i++)
        {
            _rig.Fx.Frames(1);
            // Checked after each frame, as a single look at the end could fall between two pulses.
            Assert.Equal(Vector3.One, speaker.Transform.LocalScale);
        }

        MotionSettings.Of(_rig.World).reduceMotion = false;
        float swing = 0f;
        for (int i = 0; i < 40; i++)
        {
            _rig.Fx.Frames(1);
            swing = MathF.Max(swing, MathF.Abs(speaker.Transform.LocalScale.Y - 1f));
        }
        Assert.InRange(swing, 0.1f, 0.4f + 1e-4f);
    }

    [Fact]
    public void Pulses_one_after_another_leave_the_speaker_at_its_own_size()
    {
        _rig.Musician(250f);
        var speaker = AddSpeaker();
        // A size other than 1 shows whether pulses return to the speaker's own scale. A pulse that
        // started from a half-finished one would let the error grow over 30 s.
        speaker.Transform.LocalScale = new Vector3(0.8f);
        _rig.Fx.Seconds(30.05f);

        // Finishes a pulse still under way, so the exact comparison does not depend on where in it
        // the run stopped.
        _rig.World.Tweens.Kill(speaker.Transform, complete: true);
        Assert.Equal(new Vector3(0.8f), speaker.Transform.LocalScale);
    }

    [Fact]
    public void A_thrown_tomato_lands_within_four_of_its_throw_point_a_second_later_and_its_splat_fades_and_goes()
    {
        var target = _rig.World.CreateObject("ThrowPoint").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        _rig.Game.throwPoints = [target];
        _rig.Game.splat = CrowdTemplates.Splat;
        // A playing band: the spectator dances instead of booing, so every tomato is the test's.
        _rig.Musician(50f);
        var spectator = _rig.Spectator(new Vector3(0f, 0f, 2f));
        _rig.Fx.Frames(1);
        var thrower = spectator.GetComponentInChildren<CrowdAnimationController>()!;
        Assert.Same(spectator.tomato, thrower.tomato);
        Assert.Same(spectator.handBoneTransform, thrower.handBoneTransform);

        const int throws = 12;
        for (int i = 0; i < throws; i++) thrower.Throw();
        // The flight takes 1 s: at 0.98 s every tomato is still in the air, and at 1.03 s all have
        // landed.
        _rig.Fx.Seconds(0.98f);
        Assert.Equal(throws, _rig.Alive("tomato"));
        Assert.Equal(0, _rig.Alive("splat"));

        _rig.Fx.Seconds(0.05f);
        Assert.Equal(0, _rig.Alive("tomato"));
        Assert.Equal(throws, _rig.Effects("tomatoExplosion"));
        var splats = _rig.World.RootObjects.Where(t => t.SceneObject.Name == "splat").ToList();
        Assert.Equal(throws, splats.Count);
        foreach (var splat in splats)
        {
            var p = splat.Position;
            // Four to each side of the throw point at x 0 and z 10.
            Assert.InRange(p.X, -4f, 4f);
            Assert.InRange(p.Z, 6f, 14f);
            var euler = Rotations.ToEuler(splat.Rotation);
            // A quarter turn about X lays the splat flat.
            Assert.Equal(90f, euler.X, 2);
        }

        var mark = splats[0].SceneObject.GetComponentInChildren<MeshRenderer>()!;
        // The splats are already up to about 0.03 s old, so this looks shortly before their end,
        // when the mark is faint but not gone. The next 0.35 s pass the end of the lifetime.
        _rig.Fx.Seconds(SplatLook.Lifetime - 0.3f);
        Assert.InRange(mark.Material!.Color.A, 0.01f, 0.5f);
        _rig.Fx.Seconds(0.35f);
        Assert.Equal(0, _rig.Alive("splat"));
    }

    [Fact]
    public void The_boo_animation_shows_throws_and_hides_a_tomato()
    {
        var target = _rig.World.CreateObject("ThrowPoint").Transform;
        _rig.Game.throwPoints = [target];
        // No musician is added, and without a playing band the spectator comes to boo.
        var spectator = _rig.Spectator(new Vector3(0f, 0f, 3f));
        var held = spectator.GetComponentInChildren<CrowdAnimationController>()!.tomatoInHand!;
        _rig.Fx.Frames(1);
        Assert.True(_rig.Until(() => spectator.anim!.IsInState(SpectatorPose.BooState), 3f));

        // The three waits follow the animation's order: the tomato appears in the hand, a thrown
        // one exists, then the hand is empty. Each wait starts where the last one ended.
        Assert.True(_rig.Until(() => held.ActiveSelf, 3.3f));
        Assert.True(_rig.Until(() => _rig.Alive("tomato") == 1, 1f));
        Assert.True(_rig.Until(() => !held.ActiveSelf, 0.2f));
    }

    [Fact]
    public void A_band_playing_again_while_a_tomato_is_in_the_hand_leaves_the_dancer_without_it()
    {
        _rig.Game.throwPoints = [_rig.World.CreateObject("ThrowPoint").Transform];
        var band = _rig.Musician(0f);
        var spectator = _rig.Spectator(new Vector3(0f, 0f, 3f));
        var held = spectator.GetComponentInChildren<CrowdAnimationController>()!.tomatoInHand!;
        _rig.Fx.Frames(1);
        Assert.True(_rig.Until(() => held.ActiveSelf, 6f));

        // The band plays before the throw: the spectator's next check ends the boo at once.
        band.energy = 50f;
        spectator.anim!.SetInteger("energyLevel", 0);
        _rig.Fx.Seconds(3f);

        Assert.Equal(SpectatorPose.DanceState(0), spectator.anim.CurrentStateName);
        // The boo was cut off before its throw, so leaving it has to clear the hand as well.
        Assert.False(held.ActiveSelf);
    }

    [Fact]
    public void The_exit_removes_a_spectator_walking_in_and_ignores_the_player()
    {
        // The player stands on the very spot the spectator walks to, so only what they are can
        // decide who is removed.
        var player = _rig.Player(CrowdRig.ExitAt);
        var spectator = _rig.Spectator(CrowdRig.ExitAt + new Vector3(3f, 0f, 0f));
        _rig.Fx.Frames(2);
        spectator.agent!.SetDestination(CrowdRig.ExitAt);

        Assert.True(_rig.Until(() => spectator.IsDestroyed, 4f));
        _rig.Fx.Seconds(0.5f);
        Assert.False(player.IsDestroyed);
    }

    [Fact]
    public void An_expansion_effect_plays_each_time_it_is_switched_on()
    {
        SceneObject o = null!;
        _rig.World.Build(() =>
        {
            o = _rig.World.CreateObject("Expansion");
            o.Transform.Position = new Vector3(1f, 1f, 1f);
            o.AddComponent<ExpansionEffect>();
            // Switched off while still being built, so that building it plays nothing and the
            // count starts at zero.
            o.SetActive(false);
        });
        Assert.Equal(0, _rig.Effects("expand"));
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        // Two for the two times it was switched on; switching off adds none.
        Assert.Equal(2, _rig.Effects("expand"));
    }
}
