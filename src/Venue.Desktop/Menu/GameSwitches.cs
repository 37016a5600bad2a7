using Venue.Desktop.Audio;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Menu;

/// <summary>
/// Keeps the running game's own switches (its music and sound mutes, its vibration switch) in line
/// with the desktop settings: once whenever a game state appears with its sound sources set up
/// (a scene load makes a new one) and again whenever the settings change. Without a game state the
/// audio output mutes by itself (looping sources count as music). Reduce motion stills the camera
/// shake here and tells the world's effects through its <see cref="MotionSettings"/>.
/// </summary>
internal sealed class GameSwitches
{
    private GameManager? _appliedTo;
    private DesktopSettings? _appliedSettings;

    /// <summary>Call once a frame, after the world stepped.</summary>
    public void Sync(DesktopSettings settings, RaylibAudioOutput? output, ShakeState shake, World? world = null)
    {
        shake.Enabled = settings.VibrationOn && !settings.ReduceMotion;
        if (world is not null) MotionSettings.Of(world).reduceMotion = settings.ReduceMotion;
        var game = GameManager.instance;
        if (game is null || game.IsDestroyed)
        {
            _appliedTo = null;
            if (output is not null)
            {
                output.MuteLooping = settings.MusicMuted;
                output.MuteOneShots = settings.SoundsMuted;
            }
            return;
        }
        if (output is not null)
        {
            output.MuteLooping = false;
            output.MuteOneShots = false;
        }
        if (ReferenceEquals(game, _appliedTo) && ReferenceEquals(settings, _appliedSettings)) return;
        if (!SourcesReady(game.audioManager)) return;
        Apply(game, settings);
        _appliedTo = game;
        _appliedSettings = settings;
    }

    /// <summary>Flips each of the game's switches that differs from the settings.</summary>
    public static void Apply(GameManager game, DesktopSettings settings)
    {
        var audio = game.audioManager;
        if (audio.MusicMuted != settings.MusicMuted) audio.ToggleMusic();
        if (audio.SoundMuted != settings.SoundsMuted) audio.ToggleSounds();
        var haptics = game.hapticManager;
        if (haptics.hapticsEnabled != settings.VibrationOn) haptics.DisableVibration();
    }

    // The game gives its sounds their sources in its first frame; a mute flipped before that would
    // be undone when the sources take the entries' volumes.
    private static bool SourcesReady(AudioManager audio)
    {
        var sounds = audio.sounds;
        for (int i = 0; i < sounds.Length; i++)
        {
            if (sounds[i].source is null) return false;
        }
        return true;
    }
}
