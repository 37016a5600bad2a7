using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game's sounds, played by name. Each entry gets its own source on the game state's object at
/// start; the two mute switches work by volume, so muted sounds keep playing unheard.
/// </summary>
[Serializable]
public sealed class AudioManager
{
    /// <summary>One named sound.</summary>
    [Serializable]
    public sealed class Sound
    {
        /// <summary>Lookup key (exact, case-sensitive).</summary>
        public string name = "";

        /// <summary>The sound data.</summary>
        public AudioClip? clip;

        /// <summary>The entry's own volume; applied at setup and restored when a mute ends.</summary>
        public float volume = 1f;

        /// <summary>Playback pitch, applied at setup.</summary>
        public float pitch = 1f;

        /// <summary>Whether the source loops, applied at setup.</summary>
        public bool loop;

        /// <summary>The entry's own source; empty until <see cref="SetupSources"/>.</summary>
        public AudioSource? source;
    }

    /// <summary>Name of the entry that is the music.</summary>
    public string musicName = "theme";

    /// <summary>True while every sound but the music is muted.</summary>
    public bool SoundMuted;

    /// <summary>True while the music is muted.</summary>
    public bool MusicMuted;

    /// <summary>The named entries; of two with one name only the first is ever played.</summary>
    public Sound[] sounds = [];

    /// <summary>Gives every entry a source of its own on the game state's object, then starts the music.</summary>
    public void SetupSources()
    {
        var owner = GameManager.instance?.SceneObject;
        if (owner is null) return;
        for (int i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            // One source an entry, made once: a second setup must not leave orphaned sources playing.
            if (s.source is not null) continue;
            var source = owner.AddComponent<AudioSource>();
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.loop;
            s.source = source;
        }
        PlayAudio(musicName);
    }

    /// <summary>Plays the named sound from its beginning (restarting it when it plays already).</summary>
    public void PlayAudio(string soundName)
    {
        var s = Find(soundName);
        if (s is null)
        {
            Log.Warning("Sound " + soundName + " not found!");
            return;
        }
        s.source?.Play();
    }

    /// <summary>Stops the named sound.</summary>
    public void StopAudio(string soundName)
    {
        var s = Find(soundName);
        if (s is null)
        {
            Log.Warning("Sound " + soundName + " not found!");
            return;
        }
        s.source?.Stop();
    }

    /// <summary>Mutes or unmutes the music by its volume; the music keeps playing.</summary>
    public void ToggleMusic()
    {
        var music = Find(musicName);
        if (music is null) return;
        MusicMuted = !MusicMuted;
        SetVolume(music, MusicMuted ? 0f : music.volume);
    }

    /// <summary>Mutes or unmutes every entry but the music; unmuting gives each its own volume back.</summary>
    public void ToggleSounds()
    {
        bool unmute = SoundMuted;
        for (int i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            if (s.name == musicName) continue;
            SetVolume(s, unmute ? s.volume : 0f);
        }
        SoundMuted = !unmute;
    }

    /// <summary>The first entry whose name equals <paramref name="soundName"/> exactly, or none.</summary>
    public Sound? Find(string soundName)
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            if (string.Equals(sounds[i].name, soundName, StringComparison.Ordinal)) return sounds[i];
        }
        return null;
    }

    private static void SetVolume(Sound s, float volume)
    {
        if (s.source is not null) s.source.Volume = volume;
    }
}
