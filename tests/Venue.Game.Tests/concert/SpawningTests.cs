/*
 * Puts musicians and a spawner into a small crowd world and measures when spectators appear, when
 * they stop coming and where the queue places them. Most tests set the band first, add the spawner
 * and then step the world through SpawnTimes, which turns a rising count of living spectators into
 * game times. The assertions mostly read the gaps between those times and allow about one frame of
 * slack, because a spawn is only noticed after a whole frame. The last test needs no running world
 * and checks the queue's arithmetic alone.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The spawner's rate, its limit and the queue's geometry.</summary>
public sealed class SpawningTests : IDisposable
{
    private const float Frame = GameWorld.FrameTime;
    private readonly CrowdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Steps the world and notes the game time of every spawn.
    private List<float> SpawnTimes(float seconds, Action<int>? afterSpawn = null)
    {
        var times = new List<float>();
        int seen = 0;
        // Rounds up, so a part of a frame at the end is still stepped.
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            _rig.Fx.Frames(1);
            // Counts the living, not the spawned: a spectator that left the world during the run
            // would hide a later spawn. Those alive before the call are noted at its first frame.
            int made = _rig.Alive(CrowdTemplates.SpectatorFan.Name) + _rig.Alive(CrowdTemplates.SpectatorRaver.Name);
            while (seen < made)
            {
                times.Add(_rig.World.Clock.Time);
                seen++;
                afterSpawn?.Invoke(seen);
            }
        }
        return times;
    }

    [Fact]
    public void At_a_total_of_100_one_comes_every_0_6_s_until_five_dance_then_none()
    {
        _rig.Musician(60f);
        _rig.Musician(40f);
        _rig.AddSpawner();
        float start = _rig.World.Clock.Time;

        var times = SpawnTimes(8f);

        Assert.Equal(5, times.Count);
        Assert.Equal(start + Frame, times[0], 4);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.6f - 1e-3f, 0.6f + Frame + 1e-3f);
        // Four gaps of 0.6 s make 2.4 s. Only two frames of slack are allowed over all four, so
        // lateness may not pile up by a frame per gap.
        Assert.InRange(times[4] - times[0], 2.4f - 1e-3f, 2.4f + 2 * Frame);
        Assert.Equal(5, _rig.Crowd.spectators.Count);
        // The run ends at 8 s, before the first dancer's 10 s are over, so nobody can be queueing
        // yet.
        Assert.Empty(_rig.Crowd.waitingSpectators);
    }

    [Fact]
    public void A_spawner_hidden_and_shown_again_lets_spectators_in_again()
    {
        _rig.Musician(100f);
        var spawner = _rig.AddSpawner();
        _rig.Fx.Frames(1);
        spawner.SceneObject.SetActive(false);
        _rig.Fx.Seconds(1f);
        Assert.Single(_rig.Crowd.spectators);

        spawner.SceneObject.SetActive(true);
        SpawnTimes(3f);

        Assert.Equal(5, _rig.Crowd.spectators.Count);
        // A second routine left running beside the first would let spectators in at twice the
        // rate.
        Assert.Equal(1, spawner.CountRoutines(SpectatorSpawner.SpawnCoroutineName));
    }

    [Fact]
    public void A_change_of_energy_right_after_a_spawn_shows_only_after_the_next_spawn()
    {
        var band = _rig.Musician(100f);
        _rig.AddSpawner();

        // Both expected gaps equal 60 divided by the energy: 60 / 100 = 0.6 s, already fixed when
        // the energy drops, then 60 / 20 = 3 s. A fourth spawn would come about 6.6 s after the
        // first, beyond the run.
        var times = SpawnTimes(4.5f, afterSpawn: n => { if (n == 1) band.energy = 20f; });

        Assert.Equal(3, times.Count);
        Assert.InRange(times[1] - times[0], 0.6f - 1e-3f, 0.6f + Frame + 1e-3f);
        Assert.InRange(times[2] - times[1], 3f - 1e-3f, 3f + Frame + 1e-3f);
    }

    /// <summary>
    /// The last case has energy but does not play, so energy alone must not bring anyone.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-5f, true)]
    [InlineData(80f, false)]
    public void A_silent_band_brings_nobody(float energy, bool playing)
    {
        _rig.Musician(energy, playing);
        _rig.AddSpawner();

        Assert.Empty(SpawnTimes(5f));
    }

    [Fact]
    public void A_band_starting_to_play_is_seen_at_the_spawner_s_next_one_second_step()
    {
        var band = _rig.Musician(0f);
        _rig.AddSpawner();
        _rig.Fx.Frames(1);
        // The spawner's one-second steps count from this frame. The band gets its energy 0.3 s
        // later, so the first spawn is due about 0.7 s after that.
        float firstStep = _rig.World.Clock.Time;
        _rig.Fx.Seconds(0.3f);
        band.energy = 100f;

        var times = SpawnTimes(1f);

        Assert.NotEmpty(times);
        Assert.InRange(times[0] - firstStep, 1f - 1e-3f, 1f + Frame + 1e-3f);
    }

    [Fact]
    public void A_spectator_leaving_the_dance_for_the_queue_is_replaced_up_to_the_limit()
    {
        _rig.Crowd.maxSpectators = 2;
        _rig.Musician(100f);
        _rig.AddSpawner();

        var times = SpawnTimes(12f);

        // Two within 0.6 s, then nobody while both dance; each leaves for the queue 10 s after it
        // came, and the spawner, checking once a second, lets a new one in after each.
        Assert.Equal(4, times.Count);
        Assert.InRange(times[2] - times[0], 10f, 11f + Frame);
        Assert.InRange(times[3] - times[1], 10f, 11f + Frame);
        // The limit of two counts dancers only: four are alive here, and the two newcomers have
        // not danced long enough to queue.
        Assert.Equal(2, _rig.Crowd.spectators.Count);
        Assert.Equal(2, _rig.Crowd.waitingSpectators.Count);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 2f, 0f)]
    [InlineData(2, 0f, -2f)]
    [InlineData(3, 2f, -2f)]
    [InlineData(5, 2f, -4f)]
    public void Queue_places_run_in_rows_along_x_and_further_rows_along_minus_z(int index, float dx, float dz)
    {
        var start = new Vector3(6f, 0.5f, 1f);
        // With rows of two, 2 m apart, index 5 is column 5 % 2 = 1 and row 5 / 2 = 2, hence +2 in
        // x and -4 in z. The height is the start's 0.5 plus 0.25.
        var place = SpectatorsManager.QueuePlace(start, 2, 2f, index, 0.25f);
        Assert.Equal(new Vector3(start.X + dx, 0.75f, start.Z + dz), place);
    }
}
