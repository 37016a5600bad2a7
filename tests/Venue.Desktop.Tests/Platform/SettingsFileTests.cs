using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Tests.Platform;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private SettingsFile File => new(_temp.File("settings.json"));

    [Fact]
    public void Settings_survive_a_restart()
    {
        var changed = new DesktopSettings { WindowWidth = 1600, WindowHeight = 900, Fullscreen = true, MusicMuted = true, SoundsMuted = true, VibrationOn = false };
        File.Save(changed);
        Assert.Equal(changed, File.Load());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        Assert.Equal(new DesktopSettings(), File.Load());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Missing_and_unknown_members_keep_the_defaults_of_the_rest()
    {
        System.IO.File.WriteAllText(_temp.File("settings.json"), "{\"musicMuted\": true, \"colourScheme\": \"dark\"}");
        Assert.Equal(new DesktopSettings { MusicMuted = true }, File.Load());
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"fullscreen\": tr")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"fullscreen\": \"yes\"}")]
    [InlineData("{\"windowWidth\": 1280.5}")]
    public void A_damaged_file_gives_the_defaults_and_one_warning(string content)
    {
        string path = _temp.File("settings.json");
        System.IO.File.WriteAllText(path, content);
        Assert.Equal(new DesktopSettings(), File.Load());
        var (level, text) = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith($"Settings: {path} could not be read (", text);
        Assert.EndsWith("); using the default settings", text);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(-5, 720)]
    [InlineData(1280, 100000)]
    public void A_window_size_out_of_range_falls_back_to_the_default_size(int width, int height)
    {
        File.Save(new DesktopSettings { WindowWidth = width, WindowHeight = height, Fullscreen = true });
        Assert.Equal(new DesktopSettings { Fullscreen = true }, File.Load());
    }
}
