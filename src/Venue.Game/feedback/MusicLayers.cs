using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Lets the music live with the band: each frame the theme's layers fade toward the volumes of the
/// band's total-energy level, and the crowd's cheer (a looping sound of its own, started here with the
/// first dancer) toward the share of the dance floor that is full. Works on layer volumes
/// only, so the music and sound mutes, which set the sources' volumes, keep working.
/// </summary>
public sealed class MusicLayers : Component
{
    /// <summary>Layer volumes, 0 to 1, for the levels -1 (silent band), 0, 1 and 2.</summary>
    public float[][] levelVolumes = MusicMix.Levels();

    /// <summary>Seconds a layer takes to go from silent to full.</summary>
    public float fadeSeconds = MusicMix.FadeSeconds;

    /// <summary>Name of the crowd's looping sound.</summary>
    public string cheerName = "cheer";

    /// <summary>Dancers at which the cheer is at its loudest.</summary>
    public int cheerFullAt = MusicMix.CheerFullAt;

    private readonly float[] _layers = new float[AudioClip.MaxLayers];
    private float _cheer;
    private bool _primed;

    /// <summary>The volume each theme layer plays at now.</summary>
    public float LayerVolume(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer] : 0f;

    /// <summary>The cheer's volume now (its layer volume, 0 to 1).</summary>
    public float CheerVolume => _cheer;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var audio = gm.audioManager;
        var music = audio.Find(audio.musicName)?.source;
        if (music is null) return;
        float step = fadeSeconds > 0f ? Clock.UnscaledDeltaTime / fadeSeconds : 1f;
        // The first frame with sources takes the level as it is, so a loaded band does not fade in.
        if (!_primed) step = 1f;
        var row = Row(gm.musiciansManager.GetTotalEnergyLevel());
        for (int i = 0; i < _layers.Length; i++)
        {
            float target = row is not null && i < row.Length ? row[i] : 0f;
            _layers[i] = MoveTowards(_layers[i], target, step);
            music.SetLayerVolume(i, _layers[i]);
        }
        FollowCrowd(audio, gm.spectatorsManager.spectators.Count, step);
        _primed = true;
    }

    private void FollowCrowd(AudioManager audio, int dancers, float step)
    {
        var cheer = audio.Find(cheerName)?.source;
        if (cheer is null) return;
        float full = Math.Max(1, cheerFullAt);
        // Square root: the first few dancers are heard, a full floor is not deafening.
        float target = MathF.Sqrt(Math.Clamp(dancers / full, 0f, 1f));
        _cheer = MoveTowards(_cheer, target, step);
        cheer.SetLayerVolume(0, _cheer);
        if (!cheer.IsPlaying && _cheer > 0f) cheer.Play();
    }

    private float[]? Row(int level)
    {
        int index = MusiciansManager.LevelRow(level);
        return levelVolumes is not null && index < levelVolumes.Length ? levelVolumes[index] : null;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
