using System.Globalization;

namespace Venue.Desktop.Platform;

/// <summary>
/// Time this process's threads have spent on a CPU, from Linux's per-thread scheduler counters
/// (/proc/self/task/*/schedstat), split into the main thread and all others (the software
/// renderer's rasterisers above all, the runtime's too). It moves far less than frame times when
/// other programs load the machine, so the render benchmark prints it beside them. Elsewhere (no /proc) <see cref="Available"/> is false.
/// </summary>
internal sealed class ThreadCpuTimes
{
    private readonly string _mainFile = $"/proc/self/task/{Environment.ProcessId}/schedstat";
    private readonly byte[] _buffer = new byte[64];

    public bool Available => File.Exists(_mainFile);

    /// <summary>Nanoseconds on a CPU so far: the main thread's and every other thread's together.</summary>
    public (long Main, long Others) Read()
    {
        if (!Available) return (0, 0);
        long main = 0, others = 0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string file = Path.Combine(task, "schedstat");
            long ns = ReadFirstNumber(file);
            if (file == _mainFile) main = ns;
            else others += ns;
        }
        return (main, others);
    }

    // A thread can end between the listing and the read: it counts as nothing.
    private long ReadFirstNumber(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            int n = stream.Read(_buffer);
            int end = Array.IndexOf(_buffer, (byte)' ', 0, n);
            var text = System.Text.Encoding.ASCII.GetString(_buffer, 0, end < 0 ? n : end);
            return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
