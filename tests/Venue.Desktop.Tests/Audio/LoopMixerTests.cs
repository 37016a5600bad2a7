/*
 * Checks how LoopMixer turns a looping clip's layers into blocks of 16-bit samples. Each test
 * builds a source, calls Restart, then calls Fill block by block and compares the samples, and
 * often Cursor, with values worked out by hand. The mixer carries its place in the loop and its
 * layer volumes from one Fill to the next, so the order of the calls matters. Clips are short and
 * run at 100 frames a second to keep the sums small.
 */
using Venue.Desktop.Audio;
using Venue.Engine;

namespace Venue.Desktop.Tests.Audio;

public class LoopMixerTests
{
    /// <summary>
    /// The world is returned as well because a playing source's time moves only when that world is
    /// stepped.
    /// </summary>
    private static (World World, AudioSource Source) Source(AudioClip clip)
    {
        var world = new World();
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return (world, source);
    }

    [Fact]
    public void Blocks_run_across_the_loop_point_with_no_gap()
    {
        var samples = new float[10];
        // The ten values run from 0.05 to 0.5 with none repeated, so a skipped or doubled sample
        // shows.
        for (int i = 0; i < samples.Length; i++) samples[i] = (i + 1) / 20f;
        var (_, source) = Source(new AudioClip("loop", samples, 100));
        var mixer = new LoopMixer();
        mixer.Restart(source);
        // Seven does not divide ten, so the four blocks, 28 samples, cross the loop point in
        // mid-block and leave the cursor at 8.
        var block = new short[7];
        var heard = new List<short>();
        for (int k = 0; k < 4; k++)
        {
            mixer.Fill(source.Clip!, source, block);
            heard.AddRange(block);
        }
        for (int i = 0; i < heard.Count; i++) Assert.Equal((short)MathF.Round(samples[i % 10] * short.MaxValue), heard[i]);
        Assert.Equal(28 % 10, mixer.Cursor);
    }

    [Fact]
    public void A_stereo_loop_keeps_left_and_right_apart_across_the_loop_point_and_ramps_both_alike()
    {
        // Five frames: left counts up, right counts down, so a swapped or shifted channel shows.
        float[] a = [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f, 0.4f, -0.4f, 0.5f, -0.5f];
        float[] b = [0.4f, 0f, 0.4f, 0f, 0.4f, 0f, 0.4f, 0f, 0.4f, 0f];
        var (_, source) = Source(new AudioClip("wide", [a, b], 100, channels: 2));
        // Set before Restart, so the first block starts with this layer silent instead of ramping
        // down to it.
        source.SetLayerVolume(1, 0f);
        var mixer = new LoopMixer();
        mixer.Restart(source);
        // Eight samples are four stereo frames. Three blocks make 12 frames, past the end of the
        // five-frame loop twice, and the cursor counts frames, ending at 2.
        var block = new short[8];
        var heard = new List<short>();
        for (int k = 0; k < 3; k++)
        {
            mixer.Fill(source.Clip!, source, block);
            heard.AddRange(block);
        }
        for (int f = 0; f < 12; f++)
        {
            Assert.Equal((short)MathF.Round(a[f % 5 * 2] * short.MaxValue), heard[2 * f]);
            Assert.Equal((short)MathF.Round(a[f % 5 * 2 + 1] * short.MaxValue), heard[2 * f + 1]);
        }
        Assert.Equal(12 % 5, mixer.Cursor);

        // The second layer comes in over the next block on the left alone, as it was made.
        source.SetLayerVolume(1, 1f);
        mixer.Fill(source.Clip!, source, block);
        int at = 12 % 5;
        for (int f = 0; f < 4; f++)
        {
            int frame = (at + f) % 5;
            // The new layer's volume is 0, 1/4, 2/4 and 3/4 over the four frames. At f = 1 the
            // frame is 3, so left is 0.4 + 0.4 / 4 = 0.5. The layer's right channel is zero, so
            // the right side must not change.
            float left = (a[frame * 2] + b[frame * 2] * f / 4f) * short.MaxValue;
            Assert.InRange(block[2 * f], left - 1, left + 1);
            Assert.Equal((short)MathF.Round(a[frame * 2 + 1] * short.MaxValue), block[2 * f + 1]);
        }
    }

    [Fact]
    public void Layers_play_at_their_volumes_and_a_change_ramps_over_one_block()
    {
        float[] a = Enumerable.Repeat(0.5f, 64).ToArray();
        float[] b = Enumerable.Repeat(0.25f, 64).ToArray();
        var (_, source) = Source(new AudioClip("layers", [a, b], 100));
        source.SetLayerVolume(1, 0f);
        var mixer = new LoopMixer();
        mixer.Restart(source);
        var block = new short[16];
        mixer.Fill(source.Clip!, source, block);
        Assert.All(block, s => Assert.Equal((short)MathF.Round(0.5f * short.MaxValue), s));

        source.SetLayerVolume(1, 1f);
        mixer.Fill(source.Clip!, source, block);
        // The ramp starts from the old volume, so the first sample is unchanged and there is no
        // jump between blocks.
        Assert.Equal((short)MathF.Round(0.5f * short.MaxValue), block[0]);
        for (int i = 1; i < block.Length; i++)
        {
            Assert.True(block[i] > block[i - 1]);
            // One step of the ramp is 0.25 / 16 of full scale, about 512; the 2 allows for
            // rounding.
            Assert.InRange(block[i] - block[i - 1], 0, 0.25f / 16 * short.MaxValue + 2);
        }
        mixer.Fill(source.Clip!, source, block);
        Assert.All(block, s => Assert.Equal((short)MathF.Round(0.75f * short.MaxValue), s));
    }

    [Fact]
    public void Loud_or_broken_samples_are_held_to_full_scale()
    {
        // The sums 1.8 and -1.8 are held to 32767 and -32767. A sum that is not a finite number
        // becomes silence, even where the other layer's sample is good.
        float[] a = [0.9f, -0.9f, float.NaN, 0.1f];
        float[] b = [0.9f, -0.9f, 0f, float.PositiveInfinity];
        var (_, source) = Source(new AudioClip("hot", [a, b], 100));
        var mixer = new LoopMixer();
        mixer.Restart(source);
        var block = new short[4];
        mixer.Fill(source.Clip!, source, block);
        Assert.Equal([short.MaxValue, (short)-short.MaxValue, 0, 0], block);
    }

    [Fact]
    public void A_stream_held_while_the_source_ran_on_jumps_to_the_source_and_fades_in()
    {
        var samples = Enumerable.Repeat(0.5f, 1000).ToArray();
        var (world, source) = Source(new AudioClip("loop", samples, 100));
        source.Play();
        var mixer = new LoopMixer();
        mixer.Restart(source);
        var block = new short[20];
        mixer.Fill(source.Clip!, source, block);
        mixer.Fill(source.Clip!, source, block);
        // The world has not been stepped, so the source's time is still 0; a lead this small must
        // not make the mixer jump.
        Assert.Equal(40, mixer.Cursor);

        // The pause menu held the stream for three seconds; the source's time went on.
        for (int i = 0; i < 30; i++) world.Step(0.1f);
        Assert.InRange(source.Time, 2.9f, 3.1f);
        mixer.Fill(source.Clip!, source, block);
        int at = (int)(source.Time * 100);
        // With the source near 3 s, at is about 300. The jump lands one block of 20 ahead of it,
        // and the block just filled adds another 20.
        Assert.Equal((at + 20 + 20) % 1000, mixer.Cursor);
        // The jump would click at full volume, so the block starts silent and rises; the next one
        // is level again.
        Assert.Equal(0, block[0]);
        Assert.True(block[^1] > block[0]);
        mixer.Fill(source.Clip!, source, block);
        Assert.All(block, s => Assert.Equal((short)MathF.Round(0.5f * short.MaxValue), s));
    }
}
