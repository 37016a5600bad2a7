namespace Venue.Desktop.Platform;

/// <summary>
/// An expected reason the game cannot start (no home folder, an unwritable data folder, no display).
/// The message is the one line shown to the player; the process exits with code 2.
/// </summary>
public sealed class StartupException : Exception
{
    /// <summary>Creates the exception with the line to show.</summary>
    public StartupException(string message) : base(message) { }
}
