using System.Text.Json;

namespace Venue.Desktop.Tests.Platform;

public sealed class RuntimeOptionsTests
{
    // An emitted reflection stub crashes the runtime under Wine when it is freed (in a finalizer, a
    // few seconds into a window run); only the on-demand Wine check would see the option go missing.
    [Fact]
    public void The_game_runs_reflection_calls_without_emitted_stubs()
    {
        string path = Path.Combine(Path.GetDirectoryName(typeof(Venue.Desktop.Audio.SoundPreparation).Assembly.Location)!, "Venue.Desktop.runtimeconfig.json");
        using var config = JsonDocument.Parse(File.ReadAllText(path));
        var options = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(options.GetProperty("Switch.System.Reflection.ForceInterpretedInvoke").GetBoolean());
    }
}
