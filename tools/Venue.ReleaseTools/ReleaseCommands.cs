/*
 * Dispatches the command line of the release tools and turns the outcome into an exit code: 0 for
 * success, 1 for files that fail, 2 for wrong usage. Run picks the command by its name and
 * argument count, then delegates to the archive writer, the binary readers or CheckExe. The
 * readers signal bad input by throwing, which Run reports as one line on the error writer.
 * CheckExe also returns 1 by itself, after listing the mismatches it collected.
 */
using System.Globalization;

namespace Venue.ReleaseTools;

/// <summary>The commands of the release tools, for tools/publish.</summary>
public static class ReleaseCommands
{
    private const string Usage =
        """
        usage: Venue.ReleaseTools COMMAND ...
          zip ARCHIVE FOLDER EPOCH          pack FOLDER (as its own name) into ARCHIVE, every entry dated EPOCH (Unix seconds)
          exe-resources EXE ICO NAME VERSION   check that EXE carries ICO's images as its icon and a version resource
                                            naming NAME and VERSION; print what it carries
          macos-minimum FILE ...            the newest of the minimum macOS versions the Mach-O files declare
          glibc-floor FILE ...              the newest glibc version the ELF files ask for
        """;

    /// <summary>Runs a command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            // An empty command line becomes "", which matches no case and so prints the usage. A
            // known command with the wrong number of arguments ends there too.
            switch (args.Length > 0 ? args[0] : "")
            {
                // NumberStyles.None admits digits only, so "-5" or " 5" leads to the usage text
                // instead of a date.
                case "zip" when args.Length == 4 && long.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out long epoch):
                    ZipWriter.Write(args[1], args[2], DateTimeOffset.FromUnixTimeSeconds(epoch));
                    return 0;
                case "exe-resources" when args.Length == 5:
                    return CheckExe(args[1], args[2], args[3], args[4], output, error);
                case "macos-minimum" when args.Length > 1:
                    output.WriteLine(MachOFile.NewestMinimum(args[1..]));
                    return 0;
                case "glibc-floor" when args.Length > 1:
                    output.WriteLine(ElfFile.NewestGlibc(args[1..]));
                    return 0;
                default:
                    error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"release tools: {e.Message}");
            return 1;
        }
    }

    private static int CheckExe(string exe, string ico, string name, string version, TextWriter output, TextWriter error)
    {
        var pe = PeFile.Read(File.ReadAllBytes(exe));
        // A missing version resource or icon throws before anything is printed, and Run turns that
        // into exit code 1.
        var strings = VersionResource.Strings(pe.Resource(VersionResource.Type) ?? throw new InvalidDataException($"{exe} has no version resource"));
        var icons = IconGroup.Read(pe);
        var expected = IconGroup.ReadIco(File.ReadAllBytes(ico));
        output.WriteLine($"{Path.GetFileName(exe)}: version resource: " + string.Join(", ", strings.Select(s => $"{s.Key}=\"{s.Value}\"")));
        output.WriteLine($"{Path.GetFileName(exe)}: icon: {icons.Count} images, " + string.Join(" ", icons.Select(i => $"{i.Size}px")) + (IconGroup.SameImages(icons, expected) ? $", the images of {Path.GetFileName(ico)}" : ""));

        // Mismatches are gathered instead of returned at the first, so one run shows them all. The
        // findings above are printed even when the check fails.
        var problems = new List<string>();
        foreach (var key in new[] { "FileDescription", "ProductName" })
        {
            // When the key is missing v is null, and the message shows it as "".
            if (!strings.TryGetValue(key, out var v) || v != name) problems.Add($"{key} is \"{v}\", not \"{name}\"");
        }
        if (!strings.TryGetValue("ProductVersion", out var pv) || !pv.StartsWith(version, StringComparison.Ordinal)) problems.Add($"ProductVersion is \"{pv}\", not {version}");
        if (!strings.TryGetValue("FileVersion", out var fv) || !fv.StartsWith(version, StringComparison.Ordinal)) problems.Add($"FileVersion is \"{fv}\", not {version}");
        if (!IconGroup.SameImages(icons, expected)) problems.Add($"its icon is not the one in {ico}");
        foreach (var p in problems) error.WriteLine($"release tools: {exe}: {p}");
        return problems.Count == 0 ? 0 : 1;
    }
}
