using Venue.Game;

namespace Venue.Desktop.Audio;

/// <summary>
/// Synthesises the game's sound clips on a worker thread while the window opens and the start-up
/// scene shows: the layered stereo theme takes about half a second there (a second in a debug
/// build), which the game scene would otherwise spend before its first frame. One thread only:
/// more finish sooner but slow the window's own start-up, which needs the machine then. The clips
/// are made once, by whichever thread asks first (a later caller waits for that one), and come out
/// the same on any thread.
/// </summary>
internal static class SoundPreparation
{
    private const int Threads = 1;

    public static void Start()
    {
        Sounds.RenderThreads = Threads;
        Task.Run(Sounds.RenderAll);
    }
}
