using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>
/// Routes raylib's own log through the game's: warnings and errors only (raylib's information
/// lines would flood standard output), each prefixed "raylib: ". Lines can be held back for a
/// while (the audio probe reports a missing device in one line of its own).
/// </summary>
internal static unsafe class RaylibLog
{
    private static int _quiet;

    /// <summary>Installs the callback; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    /// <summary>Drops raylib's lines until the returned scope ends.</summary>
    public static QuietScope Quiet()
    {
        _quiet++;
        return new QuietScope();
    }

    /// <summary>Turns a raylib line into ours; null for lines that are not passed on.</summary>
    internal static (LogLevel Level, string Text)? Translate(int level, string message)
    {
        if (level < (int)TraceLogLevel.Warning || level >= (int)TraceLogLevel.None) return null;
        if (ScreenshotKeyGuard.IsItsOwnLine(message)) return null;
        var ours = level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
        return (ours, "raylib: " + message.TrimEnd());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        if (_quiet > 0) return;
        try
        {
            var line = Translate(level, Logging.GetLogMessage((nint)text, (nint)args));
            if (line is { } l) Log.Write(l.Level, l.Text);
        }
        catch (Exception)
        {
            // An exception must never unwind into native code.
        }
    }

    /// <summary>Ends a <see cref="Quiet"/> period.</summary>
    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => _quiet--;
    }
}
