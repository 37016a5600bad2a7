/*
 * Checks when an audio source starts, ends, wraps and stops, and what it reports to its output.
 * Make builds a world with a SilentAudioOutput, whose Played, Stopped and Playing lists stand for
 * what would be heard. The tests then call the source directly and step the world in frames of 0.1
 * s, which moves the playback time on.
 */
namespace Venue.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 0.1f;

    private static (World World, AudioSource Source, SilentAudioOutput Output) Make(float clipSeconds, bool loop = false, float pitch = 1f)
    {
        // At 100 samples a second the array length fixes the duration: 0.25 s gives 25 samples.
        // The zero-length step runs before the source is returned, so no playback time has passed
        // when a test calls Play.
        var output = new SilentAudioOutput();
        var world = new World(new WorldOptions { RethrowExceptions = true }) { Audio = output };
        var clip = new AudioClip("coin", new float[(int)(clipSeconds * 100)], 100);
        var source = world.CreateObject("speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop, Pitch = pitch });
        world.Step(0f);
        return (world, source, output);
    }

    /// <summary>
    /// The 0.5 s clip lasts 0.5 / pitch seconds. At pitch 2 that is 0.25 s: 2 frames reach clip
    /// time 0.4 and the third passes the end. At pitch 0.5 it takes all 10 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 5)]
    [InlineData(2f, 2, 3)]
    [InlineData(0.5f, 9, 10)]
    public void A_one_shot_clip_ends_by_itself_after_its_length_over_the_pitch(float pitch, int framesStillPlaying, int framesToEnd)
    {
        var (world, source, output) = Make(0.5f, pitch: pitch);
        source.Play();
        Assert.Equal(new[] { "coin" }, output.Played);

        world.Step(Frame, framesStillPlaying);
        Assert.True(source.IsPlaying);
        Assert.Equal(framesStillPlaying * Frame * pitch, source.Time, 4);

        world.Step(Frame, framesToEnd - framesStillPlaying);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "coin" }, output.Stopped);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void Playback_runs_in_real_time_while_the_game_is_paused()
    {
        var (world, source, output) = Make(0.3f);
        // With a time scale of 0 game time stands still, so only real time can bring the 0.3 s
        // clip to its end in 3 frames.
        world.Clock.TimeScale = 0f;
        source.Play();

        world.Step(Frame, 3);

        Assert.False(source.IsPlaying);
        Assert.Single(output.Stopped);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var (world, source, output) = Make(0.25f, loop: true);
        source.Play();

        // 0.3 s played on a 0.25 s clip leaves 0.05 s. The overshoot is kept when the clip wraps,
        // not reset to 0.
        world.Step(Frame, 3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4);
        Assert.Empty(output.Stopped);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_stop_disable_and_removal_are_heard()
    {
        var (world, source, output) = Make(1f, loop: true);
        source.Play();
        world.Step(Frame, 3);
        // Playing again while still playing reports a second start but no stop, which is why the
        // two Stop calls below leave a single entry.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(new[] { "coin", "coin" }, output.Played);

        source.Stop();
        source.Stop();
        Assert.Single(output.Stopped);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Play();
        // The third stop, after the explicit one and the one from disabling. No step follows, so
        // removal between frames must silence the source by itself.
        world.Destroy(source.SceneObject);
        Assert.Equal(3, output.Stopped.Count);
        Assert.Empty(output.Playing);
    }

    [Theory]
    [InlineData("no clip")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void Play_does_nothing_without_a_clip_or_on_a_source_that_could_never_reach_its_end(string why)
    {
        var (world, source, output) = Make(0.2f);
        if (why == "no clip") source.Clip = null;
        if (why == "disabled") source.Enabled = false;
        if (why == "inactive") source.SceneObject.SetActive(false);

        source.Play();
        // 0.5 s is more than the 0.2 s clip needs, so the empty Played list is what tells a
        // refused start from one that has already ended.
        world.Step(Frame, 5);

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Played);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void A_source_may_start_its_clip_in_its_creation_step()
    {
        var output = new SilentAudioOutput();
        var world = new World(new WorldOptions { RethrowExceptions = true }) { Audio = output };
        world.CreateObject("jingle").AddComponent(new PlayOnCreate { Clip = new AudioClip("jingle", new float[10], 100) });
        world.Step(0f);
        Assert.Equal(new[] { "jingle" }, output.Played);
    }

    private sealed class PlayOnCreate : Component
    {
        public AudioClip? Clip { get; init; }

        /// <summary>
        /// Play is called inside another component's OnCreate, straight after the source is added
        /// and before the world has finished a step.
        /// </summary>
        protected internal override void OnCreate() => SceneObject.AddComponent(new AudioSource { Clip = Clip }).Play();
    }
}
