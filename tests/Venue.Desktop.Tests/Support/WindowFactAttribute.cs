namespace Venue.Desktop.Tests;

/// <summary>
/// A test that opens the game's real window under Xvfb and drives it with xdotool: slow and
/// needing both programs, so it runs only on demand (<c>VENUE_WINDOW_TESTS=1</c>, see .ci/window-clicks).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("VENUE_WINDOW_TESTS") != "1") Skip = "window test: set VENUE_WINDOW_TESTS=1 (or run .ci/window-clicks)";
    }
}
