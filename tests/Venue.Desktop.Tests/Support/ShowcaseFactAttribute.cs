namespace Venue.Desktop.Tests;

/// <summary>
/// A test that draws the game in a window of its own process to save pictures for people to look
/// at: it runs only when asked for, with VENUE_SHOTS_DIR naming the folder and a display to open
/// the window on (for example under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>).
/// </summary>
public sealed class ShowcaseFactAttribute : FactAttribute
{
    public ShowcaseFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VENUE_SHOTS_DIR"))) Skip = "showcase pictures: set VENUE_SHOTS_DIR (and run under a display)";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "showcase pictures: no display (run under xvfb-run)";
    }
}
