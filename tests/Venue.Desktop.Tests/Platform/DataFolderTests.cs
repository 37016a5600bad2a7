/*
 * Checks how the save folder is chosen and made ready. Resolve takes an explicit folder or, when
 * that is null, works from a HostEnvironment with the system, home folder and variables, so the
 * tests never depend on the real ones. Prepare then goes to the disk and creates the folder. Both
 * report trouble as a StartupException whose message tells the player to use --data-dir.
 */
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// ToDictionary throws on a repeated name, so a variable may be given only once.
    /// </summary>
    private static HostEnvironment Env(HostOs os, string? home, params (string Name, string Value)[] variables) =>
        new(os, home, variables.ToDictionary(v => v.Name, v => v.Value));

    /// <summary>
    /// A relative APPDATA is passed over just like a relative XDG_DATA_HOME, and the path then
    /// starts from the home folder. On macOS XDG_DATA_HOME has no effect. The Windows rows build
    /// their expected paths with Path.Combine, because its separator follows the machine running
    /// the test and not the HostOs in the row.
    /// </summary>
    public static TheoryData<HostEnvironment, string> Defaults => new()
    {
        // Linux: XDG_DATA_HOME only when set, non-empty and absolute.
        { Env(HostOs.Linux, "/home/ann", ("XDG_DATA_HOME", "/data/ann")), "/data/ann/Venue" },
        { Env(HostOs.Linux, "/home/ann"), "/home/ann/.local/share/Venue" },
        { Env(HostOs.Linux, "/home/ann", ("XDG_DATA_HOME", "")), "/home/ann/.local/share/Venue" },
        { Env(HostOs.Linux, "/home/ann", ("XDG_DATA_HOME", "relative/data")), "/home/ann/.local/share/Venue" },
        { Env(HostOs.Linux, null, ("XDG_DATA_HOME", "/data/ann")), "/data/ann/Venue" },
        { Env(HostOs.MacOs, "/Users/ann", ("XDG_DATA_HOME", "/data/ann")), "/Users/ann/Library/Application Support/Venue" },
        { Env(HostOs.Windows, @"C:\Users\ann", ("APPDATA", @"D:\Roaming")), Path.Combine(@"D:\Roaming", "Venue") },
        { Env(HostOs.Windows, @"C:\Users\ann", ("APPDATA", @"Roaming")), Path.Combine(@"C:\Users\ann", "AppData", "Roaming", "Venue") },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void The_default_folder_follows_the_system_conventions(HostEnvironment env, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(null, env));
    }

    [Theory]
    [InlineData(HostOs.Linux, null)]
    [InlineData(HostOs.Linux, "")]
    [InlineData(HostOs.Linux, "relative/home")]
    [InlineData(HostOs.MacOs, null)]
    [InlineData(HostOs.Windows, null)]
    public void Without_a_home_folder_the_player_is_asked_for_data_dir(HostOs os, string? home)
    {
        // The relative XDG_DATA_HOME doesn't count, so it can't make up for the missing home. On
        // Linux an empty or relative home is treated like none.
        var e = Assert.Throws<StartupException>(() => DataFolder.Resolve(null, Env(os, home, ("XDG_DATA_HOME", "rel"))));
        Assert.Equal("No home folder to keep the save in; choose a folder with --data-dir DIR", e.Message);
    }

    [Fact]
    public void Data_dir_overrides_and_a_relative_one_is_made_absolute()
    {
        // With no home folder set, this also shows that an explicit folder is enough by itself.
        var env = Env(HostOs.Linux, null);
        Assert.Equal("/srv/venue", DataFolder.Resolve("/srv/venue", env));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "mine"), DataFolder.Resolve("mine", env));
    }

    [Fact]
    public void Prepare_creates_the_folder_and_leaves_nothing_in_it()
    {
        using var temp = new TempFolder();
        string folder = temp.File("a/b");
        DataFolder.Prepare(folder);
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void An_unwritable_data_folder_is_one_line_naming_it()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent folder is needed, so creating file/sub fails whatever
        // rights the user has.
        File.WriteAllText(temp.File("file"), "");
        string folder = temp.File("file/sub");
        var e = Assert.Throws<StartupException>(() => DataFolder.Prepare(folder));
        // The system's reason stands between the brackets and varies, so only the text around it
        // is compared.
        Assert.StartsWith($"Cannot write to the data folder {folder} (", e.Message);
        Assert.EndsWith("); choose another with --data-dir DIR", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
