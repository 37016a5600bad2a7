using Venue.Desktop.Audio;
using Venue.Desktop.Input;
using Venue.Desktop.Rendering;
using Venue.Engine;

namespace Venue.Desktop.Menu;

/// <summary>
/// Game time, sound and pulses stop while the menu is open, and come back as they were: the
/// world's time scale is kept and put back (a scale of zero from elsewhere comes back as one, so
/// closing the menu always lets the game run), the input in progress is let go so no drag or held
/// button outlives the pause.
/// </summary>
internal sealed class PauseController(World world, ShakeState shake, InputRouter input)
{
    private float _timeScaleBeforePause = 1f;

    /// <summary>The sound output paused with the game, once the window has one.</summary>
    public RaylibAudioOutput? Audio { get; set; }

    /// <summary>True while the game is paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>Pauses or resumes to match the menu; nothing happens when it already matches.</summary>
    public void Follow(bool menuOpen)
    {
        if (menuOpen == Paused) return;
        Paused = menuOpen;
        Log.Info(menuOpen ? "Pause menu opened" : "Pause menu closed");
        if (menuOpen)
        {
            _timeScaleBeforePause = world.Clock.TimeScale;
            world.Clock.TimeScale = 0f;
            input.Suspend(world);
            // A paused game may be left for good (closed from outside, the machine turned off).
            world.Store.RequestWrite();
        }
        else
        {
            world.Clock.TimeScale = _timeScaleBeforePause > 0f ? _timeScaleBeforePause : 1f;
        }
        shake.Paused = menuOpen;
        Audio?.SetPaused(menuOpen);
    }
}
