/*
 * Ties the version floors in SystemFloor to what the bundled native libraries declare, then checks
 * the line shown on a system below them. The expected texts spell out glibc 2.35 and macOS 15.0,
 * so a library with a newer floor means changing the constants and these texts together.
 */
using Venue.Desktop.Platform;
using Venue.ReleaseTools;

namespace Venue.Desktop.Tests.Platform;

public sealed class SystemFloorTests
{
    /// <summary>
    /// The libraries are read as files and not loaded, so one machine can check both the Linux and
    /// the macOS one.
    /// </summary>
    private static string Native(string rid, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);

    [Fact]
    public void The_floors_checked_at_start_are_what_the_bundled_window_libraries_declare()
    {
        Assert.Equal(SystemFloor.LinuxGlibc.ToString(), ElfFile.NewestGlibc([Native("linux-x64", "libraylib.so")]));
        Assert.Equal(SystemFloor.MacOs.ToString(2), MachOFile.NewestMinimum([Native("osx-arm64", "libraylib.dylib")]));
    }

    /// <summary>
    /// A version equal to the floor passes, and an unknown one (null) gives no line. 14.6.1 is
    /// shown as 14.6.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "2.31", "The game's window library needs glibc 2.35 or later (Debian 12, Ubuntu 22.04 and newer have it), and this system has glibc 2.31; --headless runs without a window")]
    [InlineData(HostOs.Linux, "2.35", null)]
    [InlineData(HostOs.Linux, "2.40", null)]
    [InlineData(HostOs.Linux, null, null)]
    [InlineData(HostOs.MacOs, "14.6.1", "The game's window library needs macOS 15.0 or later, and this Mac runs macOS 14.6; --headless runs without a window")]
    [InlineData(HostOs.MacOs, "15.0", null)]
    [InlineData(HostOs.Windows, "6.1", null)]
    public void An_older_system_gets_one_line_naming_both_versions(HostOs os, string? found, string? line)
    {
        Assert.Equal(line, SystemFloor.Line(os, found is null ? null : Version.Parse(found)));
    }

    [Fact]
    public void This_machine_is_new_enough()
    {
        Assert.Null(SystemFloor.Check());
    }
}
