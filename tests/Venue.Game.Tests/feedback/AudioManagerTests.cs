/*
 * Checks the audio manager inside a running GameManager, using a silent output that records which
 * clips were started and stopped. The Rig puts the output in place, adds the game state with the
 * given sound entries and runs one frame, by which time the sources exist and the music has been
 * started. Tests that care only about later playback clear the output first. Muting is judged by
 * the volume of the sources, since a muted source goes on playing.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class AudioManagerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(params AudioManager.Sound[] sounds)
        {
            Fx = new GameWorld();
            // The output is set before the game state is added, so that the very first music start
            // is already recorded.
            Fx.World.Audio = Output;
            Game = Fx.Add<GameManager>("Game", g => g.audioManager = new AudioManager { sounds = sounds });
            Fx.Frames(1);
        }

        public GameWorld Fx { get; }
        public SilentAudioOutput Output { get; } = new();
        public GameManager Game { get; }
        public AudioManager Audio => Game.audioManager;
        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// The clip takes the entry's name unless another is given. The output records clip names, so
    /// two entries called "pickup" can be told apart by their clips.
    /// </summary>
    private static AudioManager.Sound Sound(string name, float volume = 0.5f, string? clip = null, bool loop = false) =>
        new() { name = name, clip = new AudioClip(clip ?? name, new float[22050], 22050), volume = volume, pitch = 1.25f, loop = loop };

    [Fact]
    public void Setup_gives_each_entry_its_own_source_on_the_game_object_and_starts_the_music()
    {
        using var rig = new Rig(Sound("theme", 0.4f, loop: true), Sound("pickup", 0.9f));
        var music = rig.Audio.sounds[0].source!;
        var pickup = rig.Audio.sounds[1].source!;

        Assert.NotSame(music, pickup);
        Assert.Same(rig.Game.SceneObject, music.SceneObject);
        Assert.Same(rig.Game.SceneObject, pickup.SceneObject);
        Assert.Equal((0.4f, 1.25f, true), (music.Volume, music.Pitch, music.Loop));
        Assert.Equal((0.9f, false), (pickup.Volume, pickup.IsPlaying));
        Assert.Equal(["theme"], rig.Output.Played);

        // Setting up a second time must keep the existing sources instead of adding new ones.
        rig.Audio.SetupSources();
        Assert.Same(music, rig.Audio.sounds[0].source);
    }

    [Fact]
    public void Lookup_takes_the_first_exact_name_and_restarts_it()
    {
        using var rig = new Rig(Sound("theme"), Sound("pickup", clip: "first"), Sound("pickup", clip: "second"));
        // Drops the record of the theme that started with the rig, leaving only the plays made
        // below.
        rig.Output.Clear();

        rig.Audio.PlayAudio("pickup");
        rig.Fx.Frames(3);
        rig.Audio.PlayAudio("pickup");

        Assert.Equal(["first", "first"], rig.Output.Played);
        // Three frames passed since the first play, so a time of 0 shows that the second call
        // rewound the source.
        Assert.Equal(0f, rig.Audio.sounds[1].source!.Time);
        rig.Audio.StopAudio("pickup");
        Assert.False(rig.Audio.sounds[1].source!.IsPlaying);
    }

    /// <summary>
    /// Names must match exactly: another case, a trailing space or an empty name finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Pickup")]
    [InlineData("pickup ")]
    [InlineData("")]
    public void Unknown_names_warn_and_change_nothing(string name)
    {
        using var rig = new Rig(Sound("theme"), Sound("pickup"));
        rig.Output.Clear();
        rig.Audio.PlayAudio(name);
        rig.Audio.StopAudio(name);
        // Two warnings are due, one from the play call and one from the stop call.
        Assert.Equal(2, rig.Fx.Log.Count("Sound " + name + " not found!", LogLevel.Warning));
        Assert.Empty(rig.Output.Played);
        Assert.Empty(rig.Output.Stopped);
    }

    [Fact]
    public void No_entries_create_no_source_and_report_the_music_name()
    {
        using var rig = new Rig();
        Assert.Empty(rig.Game.SceneObject.Components.OfType<AudioSource>());
        Assert.Equal(1, rig.Fx.LogCount("Sound theme not found!"));
        // With no music entry there is nothing to mute, so the toggle must leave the flag false.
        rig.Audio.ToggleMusic();
        Assert.False(rig.Audio.MusicMuted);
    }

    [Fact]
    public void Sound_mute_silences_every_entry_but_the_music_by_volume()
    {
        using var rig = new Rig(Sound("theme", 0.4f), Sound("pickup", 0.9f), Sound("drop", 0.6f));
        var sounds = rig.Audio.sounds;

        rig.Audio.ToggleSounds();
        Assert.True(rig.Audio.SoundMuted);
        // A sound started while muted does play, but at volume 0, so it becomes audible if sounds
        // are switched back on before it ends.
        rig.Audio.PlayAudio("drop");
        Assert.True(sounds[2].source!.IsPlaying);
        Assert.Equal((0.4f, 0f, 0f), (sounds[0].source!.Volume, sounds[1].source!.Volume, sounds[2].source!.Volume));

        rig.Audio.ToggleSounds();
        Assert.False(rig.Audio.SoundMuted);
        // Each source returns to the volume of its own entry, not to a shared level.
        Assert.Equal((0.4f, 0.9f, 0.6f), (sounds[0].source!.Volume, sounds[1].source!.Volume, sounds[2].source!.Volume));
    }

    [Fact]
    public void Music_mute_keeps_the_music_playing_at_volume_zero_and_leaves_the_sounds()
    {
        using var rig = new Rig(Sound("theme", 0.4f, loop: true), Sound("pickup", 0.9f));
        var music = rig.Audio.sounds[0].source!;

        rig.Audio.ToggleMusic();
        Assert.True(rig.Audio.MusicMuted);
        Assert.True(music.IsPlaying);
        Assert.Equal((0f, 0.9f), (music.Volume, rig.Audio.sounds[1].source!.Volume));

        // The two mutes are independent: sounds are muted while the music is muted too, and
        // bringing the music back to 0.4 must leave them at 0.
        rig.Audio.ToggleSounds();
        rig.Audio.ToggleMusic();
        Assert.Equal((0.4f, 0f), (music.Volume, rig.Audio.sounds[1].source!.Volume));
    }
}
