/*
 * Follows single spectators from the dance through the queue to the desk, checking their flags,
 * animator, log lines and the manager's two lists. Each test sets up a band, places spectators by
 * hand without a spawner and advances game time to just before and just after a deadline. The main
 * deadlines are the 10 s dance and the 11 s between later tries. Because times add up from the
 * spectator's creation, changing one wait shifts every later check in the same test.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>A spectator's dance, its mirror of the band's level, the queue and the checkout pose.</summary>
public sealed class SpectatorTests : IDisposable
{
    private readonly CrowdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Animator Anim(Spectator s) => s.anim!;

    [Fact]
    public void It_dances_for_its_dance_time_then_queues_and_takes_the_checkout_pose_on_arrival()
    {
        _rig.Musician(50f);
        var s = _rig.Spectator(new Vector3(0f, 0f, -6f));
        _rig.Fx.Frames(1);
        Assert.True(s.isDancing && s.isMoving);
        Assert.True(Anim(s).GetBool("isDancing"));

        // Together with the frame above this stops just short of the 10 s dance; the 0.2 s further
        // down carry it past.
        _rig.Fx.Seconds(9.9f);
        Assert.False(_rig.Log.Contains("go to cashbox: 0"));
        Assert.Equal(SpectatorPose.DanceState(0), Anim(s).CurrentStateName);
        // Dancers face yaw 0. Wrapping to the range around zero lets 359.99 degrees count as
        // -0.01.
        Assert.Equal(0f, Rotations.Wrap180(Rotations.ToEuler(s.Transform.Rotation).Y), 1);

        _rig.Fx.Seconds(0.2f);
        Assert.Equal(1, _rig.Log.Count("go to cashbox: 0", LogLevel.Info));
        Assert.False(s.isDancing);
        Assert.DoesNotContain(s, _rig.Crowd.spectators);
        Assert.Equal([s], _rig.Crowd.waitingSpectators);
        Assert.All(s.moneyInHand, m => Assert.True(m.SceneObject.ActiveSelf));

        Assert.True(_rig.Until(() => !s.isMoving, 8f));
        var at = s.Transform.Position;
        // Measured on the floor plane only, since an agent stops near its goal and not exactly on
        // it.
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(CrowdRig.RowStart.X, CrowdRig.RowStart.Z)), 0f, 0.6f);
        Assert.True(s.onCheckout);
        Assert.True(Anim(s).GetBool("isOnCheckOut"));
        Assert.Equal(1, _rig.Log.Count("Start checkout"));
        // The flag is set on arrival, but the animator needs frames to change state.
        _rig.Fx.Frames(2);
        Assert.Equal(SpectatorPose.CheckoutState, Anim(s).CurrentStateName);
    }

    /// <summary>
    /// The shove also moves it half as far in z: 0.3 gives about 0.34 m, under the half metre, and
    /// 1.5 gives about 1.68 m, well over it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(1.5f, true)]
    public void A_waiting_spectator_shoved_off_its_place_by_passers_by_steps_back_beyond_half_a_metre(float shove, bool stepsBack)
    {
        _rig.Musician(50f);
        var s = _rig.Spectator(new Vector3(0f, 0f, -6f));
        Assert.True(_rig.Until(() => _rig.Crowd.waitingSpectators.Contains(s) && !s.isMoving, 20f));
        _rig.Fx.Seconds(0.5f);
        var place = s.Transform.Position;

        // What many walkers parting the line add up to, at once.
        s.Transform.Position = place + new Vector3(shove, 0f, -shove * 0.5f);
        _rig.Fx.Frames(1);
        Assert.Equal(stepsBack, s.isMoving);
        Assert.True(_rig.Until(() => !s.isMoving, 5f));
        var back = s.Transform.Position - place;
        back.Y = 0f;
        // One check serves both cases: a spectator that steps back ends within 0.15 m of its
        // place, and one that stays is still about 0.34 m off.
        Assert.Equal(stepsBack, back.Length() < 0.15f);
        Assert.True(s.onCheckout);
    }

    [Fact]
    public void With_the_player_at_the_desk_an_arriving_spectator_does_not_take_the_pose()
    {
        _rig.Musician(50f);
        // The flag is set by hand while the player stands away from the desk, so the flag alone
        // must hold the pose back.
        _rig.Player(new Vector3(8f, 0f, 8f)).GetComponent<PlayerMovement>()!.playerOnCheckBox = true;
        var s = _rig.Spectator(new Vector3(0f, 0f, -6f));
        _rig.Fx.Seconds(10.1f);

        Assert.True(_rig.Until(() => !s.isMoving, 8f));
        // It still counts as being at the desk; only the animator's flag is withheld.
        Assert.True(s.onCheckout);
        Assert.False(Anim(s).GetBool("isOnCheckOut"));
        _rig.Fx.Frames(2);
        Assert.Equal(SpectatorPose.QueueState, Anim(s).CurrentStateName);
    }

    [Fact]
    public void Its_energy_level_follows_the_band_and_a_silent_band_keeps_it_dancing_until_the_band_plays_again()
    {
        var band = _rig.Musician(150f);
        var s = _rig.Spectator(new Vector3(0f, 0f, 2f));
        _rig.Fx.Frames(1);
        // Energy 150 gives level 1, 250 gives 2, 40 gives 0 and a silent band -1.
        Assert.Equal(1, Anim(s).GetInteger("energyLevel"));

        band.energy = 250f;
        _rig.Fx.Seconds(1f);
        Assert.Equal(2, Anim(s).GetInteger("energyLevel"));

        // The next check comes within a second, then the reaction 0.2 to 0.5 s later.
        band.energy = 0f;
        _rig.Fx.Seconds(1.15f);
        // 1.15 s plus up to 0.5 s covers the longest case, a full second to the check and 0.5 s to
        // react.
        Assert.True(_rig.Until(() => Anim(s).GetInteger("energyLevel") == -1, 0.5f));
        _rig.Fx.Frames(2);
        Assert.Equal(SpectatorPose.BooState, Anim(s).CurrentStateName);

        // This passes the end of the first dance time, which would have sent it to the queue had
        // the band been playing.
        _rig.Fx.Seconds(10f);
        Assert.True(s.isDancing);
        Assert.Empty(_rig.Crowd.waitingSpectators);

        // Dance times end at 10 s and then every 11 s: the first after the band is back queues.
        band.energy = 40f;
        // One whole 11 s round plus a little slack, since the band may return just after a try.
        Assert.True(_rig.Until(() => !s.isDancing, 11.1f));
        Assert.Equal(0, Anim(s).GetInteger("energyLevel"));
        Assert.Equal([s], _rig.Crowd.waitingSpectators);
    }

    [Fact]
    public void A_dancer_hidden_and_shown_again_mirrors_the_band_and_queues_after_a_full_dance_time()
    {
        var band = _rig.Musician(50f);
        var s = _rig.Spectator(new Vector3(0f, 0f, 2f));
        _rig.Fx.Seconds(5f);
        s.SceneObject.SetActive(false);
        _rig.Fx.Seconds(1f);
        band.energy = 250f;
        s.SceneObject.SetActive(true);
        _rig.Fx.Frames(1);

        // One frame is enough here: on being shown again it takes the level without the usual wait
        // for a check.
        Assert.Equal(2, Anim(s).GetInteger("energyLevel"));
        // The 5 s danced before hiding do not count. It still dances 9.8 s after its return and
        // leaves at about 10 s.
        _rig.Fx.Seconds(9.8f);
        Assert.True(s.isDancing);
        Assert.True(_rig.Until(() => !s.isDancing, 0.4f));
        Assert.Equal([s], _rig.Crowd.waitingSpectators);
    }

    [Fact]
    public void A_full_queue_keeps_it_dancing_and_it_tries_again_every_eleven_seconds()
    {
        // One row of one place, so the queue is full as soon as somebody stands in it.
        _rig.Crowd.rowWidth = 1;
        _rig.Crowd.rowMaxLength = 1;
        _rig.Musician(50f);
        var first = _rig.Spectator(new Vector3(-1f, 0f, 3f));
        var second = _rig.Spectator(new Vector3(1f, 0f, 3f));
        _rig.Fx.Seconds(10.1f);
        Assert.Equal([first], _rig.Crowd.waitingSpectators);
        Assert.True(second.isDancing);

        _rig.Fx.Seconds(11f);
        Assert.True(second.isDancing);
        // Room again, but the next try is only due 11 s after the last one (at 32 s).
        first.Pay();
        // The clock reads about 31.6 s after this and 32.1 s after the next half second, on either
        // side of the try due at 32 s.
        _rig.Fx.Seconds(10.5f);
        Assert.True(second.isDancing);
        _rig.Fx.Seconds(0.5f);
        Assert.Equal([second], _rig.Crowd.waitingSpectators);
        // Both were sent to place 0, the second only once the first had paid.
        Assert.Equal(2, _rig.Log.Count("go to cashbox: 0", LogLevel.Info));
    }

    [Fact]
    public void The_fourth_in_an_empty_queue_goes_to_place_three_and_queued_spectators_do_not_turn()
    {
        _rig.Musician(50f);
        var spectators = new List<Spectator>();
        for (int i = 0; i < 4; i++) spectators.Add(_rig.Spectator(new Vector3(-2f + i, 0f, 3f)));
        _rig.Fx.Seconds(10.1f);

        // All four finish dancing together, yet each place is given out exactly once, so the ones
        // before must already count while they are still walking.
        for (int i = 0; i < 4; i++) Assert.Equal(1, _rig.Log.Count("go to cashbox: " + i));
        var fourth = _rig.Crowd.waitingSpectators[3];
        var place3 = SpectatorsManager.QueuePlace(CrowdRig.RowStart, 2, 2f, 3, 0f);
        Assert.Equal(place3, fourth.agent!.Destination);
        Assert.Equal(new Vector3(CrowdRig.RowStart.X + 2f, 0f, CrowdRig.RowStart.Z - 2f), place3);

        Assert.True(_rig.Until(() => !fourth.isMoving, 8f));
        // Leaves time for a turn to show, if there were one.
        _rig.Fx.Seconds(0.6f);
        // It walked toward +x and -z and keeps that heading: no turn to the dancers' (0, 0, 0).
        float yaw = Rotations.Wrap180(Rotations.ToEuler(fourth.Transform.Rotation).Y);
        Assert.True(MathF.Abs(yaw) > 20f, $"yaw {yaw}");
    }
}
