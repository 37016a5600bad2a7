/*
 * Checks how an AudioClip fits its layers to a common length and sums them into Samples, for
 * layers given up front and for layers rendered on demand. The last test covers the volume an
 * AudioSource keeps for each layer. Sample rates of 100 keep the arithmetic short: 3 frames last
 * 0.03 s.
 */
namespace Venue.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Layers_share_one_length_and_the_samples_are_their_sum()
    {
        // The longest layer sets the length; the shorter one is filled with zeros and the null one
        // becomes silence, though it still counts as a layer.
        var clip = new AudioClip("song", [[0.1f, 0.2f, 0.3f], [0.5f], null!], 100);
        Assert.Equal(3, clip.LayerCount);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal([0.5f, 0f, 0f], clip.Layer(1).ToArray());
        Assert.Equal([0f, 0f, 0f], clip.Layer(2).ToArray());
        Assert.Equal([0.6f, 0.2f, 0.3f], clip.Samples.ToArray());
        Assert.Equal(0.03f, clip.Length, 0.0001f);
    }

    [Fact]
    public void Layers_past_the_limit_are_dropped_and_a_plain_clip_is_one_layer()
    {
        var many = new AudioClip("many", Enumerable.Range(0, AudioClip.MaxLayers + 3).Select(i => new[] { (float)i }).ToArray(), 100);
        Assert.Equal(AudioClip.MaxLayers, many.LayerCount);
        var plain = new AudioClip("plain", [0.25f, -0.25f], 100);
        Assert.Equal(1, plain.LayerCount);
        Assert.Equal(plain.Samples.ToArray(), plain.Layer(0).ToArray());
    }

    [Fact]
    public void A_stereo_clip_counts_frames_and_pads_a_part_frame()
    {
        // Five interleaved samples on two channels make 2.5 frames, rounded up to 3 with a zero.
        // The sum goes sample by sample, so the second is -0.1 + 0.5 = 0.4.
        var clip = new AudioClip("wide", [[0.1f, -0.1f, 0.2f, -0.2f, 0.3f], [0.5f, 0.5f]], 100, channels: 2);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(0.03f, clip.Length, 0.0001f);
        Assert.Equal([0.1f, -0.1f, 0.2f, -0.2f, 0.3f, 0f], clip.Layer(0).ToArray());
        Assert.Equal([0.6f, 0.4f, 0.2f, -0.2f, 0.3f, 0f], clip.Samples.ToArray());
        // A channel count of 0 is raised to 1.
        Assert.Equal(1, new AudioClip("mono", [0f], 100, channels: 0).Channels);
    }

    [Fact]
    public void A_rendered_clip_is_timed_before_it_renders_once_and_fitted_to_its_length()
    {
        int renders = 0;
        var clip = new AudioClip("later", 100, 2, frameCount: 4, layerCount: 2, () =>
        {
            renders++;
            // Four stereo frames hold 8 samples, so the first layer loses its two 9s and the
            // second gains seven zeros.
            return [[1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 9f, 9f], [0.5f]];
        });
        Assert.Equal(0.04f, clip.Length, 0.0001f);
        Assert.Equal(2, clip.LayerCount);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        Assert.Equal(8, clip.Layer(0).Length);
        Assert.Equal([0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], clip.Layer(1).ToArray());
        Assert.Equal(1.5f, clip.Samples[0]);
        // The layers were already rendered when they were read above, so this call must not run
        // the callback again.
        clip.Render();
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_source_keeps_a_volume_a_layer_held_to_zero_and_one()
    {
        var world = new World();
        var source = world.CreateObject("music").AddComponent<AudioSource>();
        Assert.Equal(1f, source.GetLayerVolume(3));
        source.SetLayerVolume(3, 0.4f);
        source.SetLayerVolume(4, 7f);
        // NaN is stored as 0, and 7 is cut to 1. An index equal to MaxLayers is outside the range:
        // setting it does nothing and reading it gives 0.
        source.SetLayerVolume(5, float.NaN);
        source.SetLayerVolume(AudioClip.MaxLayers, 0.5f);
        Assert.Equal(0.4f, source.GetLayerVolume(3));
        Assert.Equal(1f, source.GetLayerVolume(4));
        Assert.Equal(0f, source.GetLayerVolume(5));
        Assert.Equal(0f, source.GetLayerVolume(AudioClip.MaxLayers));
    }
}
