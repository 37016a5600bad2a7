/*
 * Checks how a clip is put together from sample layers, and how a source stores a volume for each
 * layer index. The clip tests only construct and read; the volume test needs a world to own its
 * source, but never steps it.
 */
namespace Venue.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Layers_share_one_length_and_the_samples_are_their_sum()
    {
        // The longest layer sets the length, 3 samples at 100 a second or 0.03 s. The short layer
        // is padded with zeros and the null one becomes silence, so the first sample is 0.1 + 0.5
        // = 0.6.
        var clip = new AudioClip("song", [[0.1f, 0.2f, 0.3f], [0.5f], null!], 100);
        Assert.Equal(3, clip.LayerCount);
        Assert.Equal(3, clip.SampleCount);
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
    public void A_source_keeps_a_volume_a_layer_held_to_zero_and_one()
    {
        var world = new World();
        var source = world.CreateObject("music").AddComponent<AudioSource>();
        Assert.Equal(1f, source.GetLayerVolume(3));
        source.SetLayerVolume(3, 0.4f);
        source.SetLayerVolume(4, 7f);
        source.SetLayerVolume(5, float.NaN);
        // MaxLayers is one past the last index: the write is ignored without an exception, and
        // reading it back gives 0, not the default of 1.
        source.SetLayerVolume(AudioClip.MaxLayers, 0.5f);
        Assert.Equal(0.4f, source.GetLayerVolume(3));
        Assert.Equal(1f, source.GetLayerVolume(4));
        Assert.Equal(0f, source.GetLayerVolume(5));
        Assert.Equal(0f, source.GetLayerVolume(AudioClip.MaxLayers));
    }
}
