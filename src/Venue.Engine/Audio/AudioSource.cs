namespace Venue.Engine;

/// <summary>
/// Plays one clip at a time through the world's <see cref="IAudioOutput"/>. Playback time runs in
/// real time (sound keeps going while the game is paused), scaled by the pitch; a non-looping clip
/// stops by itself at its end. Disabling the component or removing its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly float[] _layerVolumes = [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f];
    private float _volume = 1f;

    /// <summary>The clip to play; changing it does not stop what is playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Loudness of one layer of a layered clip, 0 to 1, on top of <see cref="Volume"/>; 1 until set.</summary>
    public float GetLayerVolume(int layer) => layer >= 0 && layer < _layerVolumes.Length ? _layerVolumes[layer] : 0f;

    /// <summary>Sets the loudness of one layer (clamped to 0..1); layers past <see cref="AudioClip.MaxLayers"/> are ignored.</summary>
    public void SetLayerVolume(int layer, float volume)
    {
        if (layer < 0 || layer >= _layerVolumes.Length) return;
        _layerVolumes[layer] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch factor; 1 is the clip as recorded.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>When true the clip starts again at its end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>When true the source plays on but is not heard.</summary>
    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until it is stopped or a non-looping clip ends.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>
    /// Starts the clip from the beginning (restarting it when it already plays). Nothing without a
    /// clip, or while the component is disabled or its object inactive: such a source could never
    /// advance to its end and would be heard forever.
    /// </summary>
    public void Play()
    {
        if (Clip is null || !Enabled || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        Time = 0f;
        IsPlaying = true;
        World.Audio?.Play(this);
    }

    /// <summary>Stops playback; nothing when not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Time = 0f;
        World.Audio?.Stop(this);
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip is null) return;
        float length = Clip.Length;
        Time += Clock.UnscaledDeltaTime * MathF.Abs(Pitch);
        if (Time < length) return;
        if (Loop && length > 0f)
        {
            Time %= length;
            return;
        }
        Stop();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();
}
