/*
 * Tests how the theme's layers follow the band's energy level and how the cheer follows the number
 * of dancers. Rig builds a world with a silent audio output, two looping sounds and the
 * MusicLayers component; tests then change musicians or dancers, let time pass and read layer
 * volumes from the audio sources. Expected values come from the MusicMix tables, so retuning the
 * mix does not by itself break the level checks. Since fades take MusicMix.FadeSeconds, a test has
 * to wait longer than that before expecting a final volume.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class MusicLayersTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The output is swapped before the game manager exists, so that sounds set up later play
        /// through the recording one. The closing frame lets the components start before a test
        /// reads their sources.
        /// </summary>
        public Rig()
        {
            Fx.World.Audio = Output;
            // One array of 100 samples per layer, at a rate of 100, gives a one-second clip with
            // as many layers as the score expects.
            var theme = new AudioClip("theme", Enumerable.Range(0, ThemeScore.LayerCount).Select(_ => new float[100]).ToArray(), 100);
            Game = Fx.Add<GameManager>("Game", gm =>
            {
                gm.audioManager.sounds =
                [
                    new AudioManager.Sound { name = "theme", clip = theme, loop = true, volume = 0.5f },
                    new AudioManager.Sound { name = "cheer", clip = new AudioClip("cheer", new float[100], 100), loop = true, volume = 0.5f },
                ];
                Layers = gm.SceneObject.AddComponent<MusicLayers>();
            });
            Fx.Frames(1);
        }

        public GameWorld Fx { get; } = new();
        public SilentAudioOutput Output { get; } = new();
        public GameManager Game { get; }
        public MusicLayers Layers { get; private set; } = null!;
        public AudioSource Theme => Game.audioManager.Find("theme")!.source!;
        public AudioSource Cheer => Game.audioManager.Find("cheer")!.source!;

        /// <summary>
        /// Adds the musician to the manager's list by hand, because the energy total is asked of
        /// that manager.
        /// </summary>
        public Musician Musician(float energy)
        {
            Musician m = null!;
            Fx.World.Build(() => m = Fx.World.CreateObject("Musician").AddComponent(new Musician { energy = energy, isPlaying = true }));
            Game.musiciansManager.musicians.Add(m);
            return m;
        }

        /// <summary>
        /// Trims or extends the list to exactly the given count; removed dancers leave the list but
        /// their objects stay in the world.
        /// </summary>
        public void Dancers(int count)
        {
            var list = Game.spectatorsManager.spectators;
            while (list.Count > count) list.RemoveAt(list.Count - 1);
            while (list.Count < count) Fx.World.Build(() => list.Add(Fx.World.CreateObject("Dancer").AddComponent<Spectator>()));
        }

        public void Dispose() => Fx.Dispose();
    }

    [Theory]
    [InlineData(0f, -1)]
    [InlineData(50f, 0)]
    [InlineData(150f, 1)]
    [InlineData(250f, 2)]
    public void Layers_fade_to_the_volumes_of_the_bands_level(float energy, int level)
    {
        using var rig = new Rig();
        var musician = rig.Musician(energy);
        Assert.Equal(level, rig.Game.musiciansManager.GetTotalEnergyLevel());
        rig.Fx.Seconds(MusicMix.FadeSeconds + 0.1f);
        // Energy is written again so that the last frame sees the intended level, whatever the
        // elapsed time did to it.
        musician.energy = energy;
        rig.Fx.Frames(1);
        // Levels start at -1 for a silent band, hence the shift: level -1 reads row 0 and level 2
        // reads row 3.
        var row = MusicMix.Levels()[level + 1];
        for (int l = 0; l < ThemeScore.LayerCount; l++)
        {
            Assert.Equal(row[l], rig.Theme.GetLayerVolume(l), 0.001f);
            Assert.Equal(row[l], rig.Layers.LayerVolume(l), 0.001f);
        }
    }

    [Fact]
    public void A_rise_in_level_fades_in_rather_than_jumping_and_leaves_the_music_volume_to_the_mute()
    {
        using var rig = new Rig();
        Assert.Equal(0f, rig.Theme.GetLayerVolume(ThemeScore.DrumLayer));
        Assert.Equal(MusicMix.Levels()[0][ThemeScore.PadLayer], rig.Theme.GetLayerVolume(ThemeScore.PadLayer), 0.001f);
        // Muting acts on the source's overall volume. The layers must go on fading underneath, so
        // at the end the drum layer is at 1 while Volume is 0 and the theme still plays.
        rig.Game.audioManager.ToggleMusic();
        var musician = rig.Musician(250f);
        rig.Fx.Seconds(MusicMix.FadeSeconds * 0.5f);
        musician.energy = 250f;
        float half = rig.Theme.GetLayerVolume(ThemeScore.DrumLayer);
        // Half the fade time should give roughly half the volume; a jump would already read 1
        // here.
        Assert.InRange(half, 0.3f, 0.7f);
        rig.Fx.Seconds(MusicMix.FadeSeconds);
        musician.energy = 250f;
        rig.Fx.Frames(1);
        Assert.Equal(1f, rig.Theme.GetLayerVolume(ThemeScore.DrumLayer), 0.001f);
        Assert.Equal(0f, rig.Theme.Volume);
        Assert.True(rig.Theme.IsPlaying);
    }

    [Fact]
    public void The_cheer_starts_with_the_first_dancer_and_rises_with_the_crowd()
    {
        using var rig = new Rig();
        rig.Fx.Seconds(1f);
        Assert.False(rig.Cheer.IsPlaying);
        Assert.DoesNotContain("cheer", rig.Output.Played);

        float previous = 0f;
        // The last count is twice the full mark, so the volume has to stay at 1 beyond it. Each
        // step may equal the one before but not fall below it.
        foreach (int dancers in new[] { 1, 4, MusicMix.CheerFullAt, MusicMix.CheerFullAt * 2 })
        {
            rig.Dancers(dancers);
            rig.Fx.Seconds(MusicMix.FadeSeconds + 0.1f);
            Assert.True(rig.Cheer.IsPlaying);
            float volume = rig.Cheer.GetLayerVolume(0);
            Assert.True(volume >= previous, $"{dancers} dancers: {volume} after {previous}");
            previous = volume;
        }
        Assert.Equal(1f, previous, 0.001f);
        // The cheer was started once and kept playing through the growing crowd, its loudness
        // changed by layer volume alone.
        Assert.Single(rig.Output.Played, n => n == "cheer");
        rig.Dancers(0);
        rig.Fx.Seconds(MusicMix.FadeSeconds + 0.1f);
        Assert.Equal(0f, rig.Cheer.GetLayerVolume(0));
    }
}
