using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Audio;

/// <summary>
/// The engine's audio sources through raylib's audio device. A source that does not loop plays a
/// raylib sound made from its clip the first time it plays; sources playing the same clip at once
/// each get an alias of it (shared samples, own playback). A looping source gets a stream of its
/// own, fed from the main loop by a <see cref="LoopMixer"/>: the loop wraps without a gap and each
/// layer of the clip plays at the source's layer volume. Volume, mute and pitch are read every
/// frame. Needs an initialised audio device.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// What the device's mixer leaves of a centred sound in each channel: its pan law takes a
    /// sound at the centre down by about 3.25 dB on both sides (measured from its output). Volumes
    /// are divided by it, so a clip comes out of each speaker as loud as it was made and mastered.
    /// </summary>
    internal const float CentrePanGain = 0.6875f;

    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new();
    private readonly Dictionary<AudioSource, LoopVoice> _loops = new(ReferenceEqualityComparer.Instance);
    private bool _paused;

    /// <summary>Sources heard now.</summary>
    public int PlayingCount => _voices.Count + _loops.Count;

    /// <summary>With the game's own mute switches missing: silence looping sources (the music).</summary>
    public bool MuteLooping { get; set; }

    /// <summary>With the game's own mute switches missing: silence the sources that do not loop.</summary>
    public bool MuteOneShots { get; set; }

    /// <inheritdoc />
    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null) return;
        if (source.Loop)
        {
            PlayLoop(source, clip);
            return;
        }
        if (_voices.TryGetValue(source, out var voice) && !ReferenceEquals(voice.Clip, clip))
        {
            Release(source, voice);
            voice = default;
        }
        if (voice.Clip is null)
        {
            var sounds = SoundsOf(clip);
            if (sounds is null) return;
            voice = new Voice(clip, sounds.Acquire());
            _voices[source] = voice;
        }
        Apply(source, voice.Sound);
        Raylib.PlaySound(voice.Sound);
        if (_paused) Raylib.PauseSound(voice.Sound);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Release(source, voice);
        if (_loops.Remove(source, out var loop)) loop.Dispose();
    }

    /// <summary>Follows every playing source's settings; call once a frame after the world stepped.</summary>
    public void Update()
    {
        _ended.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed || !source.IsPlaying)
            {
                _ended.Add(source);
                continue;
            }
            Apply(source, voice.Sound);
            if (_paused || Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (source.Loop) Raylib.PlaySound(voice.Sound);
            else _ended.Add(source);
        }
        foreach (var source in _ended) Release(source, _voices[source]);
        _ended.Clear();
        foreach (var (source, loop) in _loops)
        {
            if (source.IsDestroyed || !source.IsPlaying || !ReferenceEquals(source.Clip, loop.Clip)) _ended.Add(source);
            else loop.Feed(source, Muted(source));
        }
        foreach (var source in _ended)
        {
            _loops.Remove(source, out var loop);
            loop?.Dispose();
        }
        _ended.Clear();
    }

    /// <summary>Holds every sound where it is (the pause menu) or lets them go on.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (paused) Raylib.PauseSound(voice.Sound);
            else Raylib.ResumeSound(voice.Sound);
        }
        foreach (var loop in _loops.Values) loop.SetPaused(paused);
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Raylib.StopSound(voice.Sound);
        _voices.Clear();
        foreach (var loop in _loops.Values) loop.Dispose();
        _loops.Clear();
        foreach (var sounds in _clips.Values) sounds?.Dispose();
        _clips.Clear();
    }

    private bool Muted(AudioSource source) => source.Mute || (source.Loop ? MuteLooping : MuteOneShots);

    private void Apply(AudioSource source, Sound sound)
    {
        Raylib.SetSoundVolume(sound, Muted(source) ? 0f : source.Volume / CentrePanGain);
        Raylib.SetSoundPitch(sound, PitchOf(source));
    }

    private static float PitchOf(AudioSource source)
    {
        float pitch = MathF.Abs(source.Pitch);
        return float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f;
    }

    private void PlayLoop(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice)) Release(source, voice);
        if (_loops.TryGetValue(source, out var loop) && !ReferenceEquals(loop.Clip, clip))
        {
            _loops.Remove(source);
            loop.Dispose();
            loop = null;
        }
        if (loop is null)
        {
            if (clip.FrameCount == 0) return;
            loop = LoopVoice.Open(clip);
            if (loop is null) return;
            _loops[source] = loop;
        }
        loop.Restart(source, Muted(source), _paused);
    }

    /// <summary>One looping source's stream: two blocks queued ahead, refilled as the device plays them.</summary>
    private sealed class LoopVoice : IDisposable
    {
        /// <summary>Frames a block: about 0.19 s at 44,100 Hz, enough to ride over a slow frame.</summary>
        public const int Block = 8192;

        private readonly AudioStream _stream;
        private readonly LoopMixer _mixer = new();
        private readonly short[] _block;

        private LoopVoice(AudioClip clip, AudioStream stream)
        {
            Clip = clip;
            _stream = stream;
            _block = new short[Block * clip.Channels];
        }

        public AudioClip Clip { get; }

        public static LoopVoice? Open(AudioClip clip)
        {
            Raylib.SetAudioStreamBufferSizeDefault(Block);
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            return Raylib.IsAudioStreamValid(stream) ? new LoopVoice(clip, stream) : null;
        }

        public void Restart(AudioSource source, bool muted, bool paused)
        {
            Raylib.StopAudioStream(_stream);
            _mixer.Restart(source);
            Feed(source, muted);
            Raylib.PlayAudioStream(_stream);
            if (paused) Raylib.PauseAudioStream(_stream);
        }

        public void Feed(AudioSource source, bool muted)
        {
            Raylib.SetAudioStreamVolume(_stream, muted ? 0f : source.Volume / CentrePanGain);
            Raylib.SetAudioStreamPitch(_stream, PitchOf(source));
            // The stream holds two blocks; each one the device has finished is filled again.
            for (int k = 0; k < 2 && Raylib.IsAudioStreamProcessed(_stream); k++)
            {
                _mixer.Fill(Clip, source, _block);
                fixed (short* data = _block) Raylib.UpdateAudioStream(_stream, data, Block);
            }
        }

        public void SetPaused(bool paused)
        {
            if (paused) Raylib.PauseAudioStream(_stream);
            else Raylib.ResumeAudioStream(_stream);
        }

        public void Dispose()
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
    }

    private void Release(AudioSource source, Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        _voices.Remove(source);
        if (_clips.TryGetValue(voice.Clip!, out var sounds)) sounds?.Return(voice.Sound);
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = ClipSounds.Load(clip);
        // A clip that cannot be loaded is remembered as such, so it is not retried every play.
        _clips[clip] = sounds;
        return sounds;
    }

    private readonly record struct Voice(AudioClip? Clip, Sound Sound);

    /// <summary>A clip's sound and its aliases, each either free or playing for one source.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly Sound _main;
        private readonly List<Sound> _free = new();
        private readonly List<Sound> _aliases = new();

        private ClipSounds(Sound main)
        {
            _main = main;
            _free.Add(main);
        }

        public static ClipSounds? Load(AudioClip clip)
        {
            var samples = clip.Samples;
            if (samples.Length == 0) return null;
            var pcm = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
            if (pcm is null) return null;
            for (int i = 0; i < samples.Length; i++)
            {
                float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
                pcm[i] = (short)MathF.Round(s * short.MaxValue);
            }
            // The wave's count is of frames (a sample of every channel), whatever its name says.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = pcm,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound.Stream.Buffer == 0 ? null : new ClipSounds(sound);
        }

        public Sound Acquire()
        {
            if (_free.Count > 0)
            {
                var s = _free[^1];
                _free.RemoveAt(_free.Count - 1);
                return s;
            }
            var alias = Raylib.LoadSoundAlias(_main);
            _aliases.Add(alias);
            return alias;
        }

        public void Return(Sound sound) => _free.Add(sound);

        public void Dispose()
        {
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(_main);
        }
    }
}
