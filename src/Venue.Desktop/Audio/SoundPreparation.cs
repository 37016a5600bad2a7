using Venue.Game;

namespace Venue.Desktop.Audio;

/// <summary>
/// Synthesises the game's sound clips on a worker thread while the window opens and the start-up
/// scene shows: the layered theme alone takes over half a second, which the game scene would
/// otherwise spend before its first frame. The clips are made once, by whichever thread asks
/// first (a later caller waits for that one), and come out the same on any thread.
/// </summary>
internal static class SoundPreparation
{
    public static void Start() => Task.Run(Sounds.RenderAll);
}
