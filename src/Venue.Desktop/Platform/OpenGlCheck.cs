namespace Venue.Desktop.Platform;

/// <summary>
/// Whether the machine's OpenGL can give the window the version its drawing needs, asked before the
/// window opens: the native window library crashes the process when its context cannot be made.
/// </summary>
public static class OpenGlCheck
{
    /// <summary>The version the window's shaders and drawing need.</summary>
    public const string Needed = "OpenGL 3.3";

    /// <summary>
    /// Null when the window can have its OpenGL, else the one line to show. <paramref name="display"/>
    /// is the X display on Linux; every Mac the runtime supports has the version, so it is not asked.
    /// </summary>
    public static string? Check(HostOs os, string? display)
    {
        string? lacks = os switch
        {
            HostOs.Linux when display is not null => GlxProbe.Check(display),
            HostOs.Windows => WglProbe.Check(),
            _ => null,
        };
        return lacks is null ? null : Line(lacks);
    }

    /// <summary>The line for a machine whose OpenGL lacks what the window needs, and why (a sentence part).</summary>
    public static string Line(string lacks) =>
        $"The game's window needs {Needed}, and {lacks} (a newer graphics driver may have it); --headless runs without a window";
}
