/*
 * Checks how one frame of device input turns into the host's own commands. Each test presses
 * something on a DeviceFrame, lets HostCommands.Read turn it into flags, and compares them as one
 * string from Describe, so a flag that should have stayed off fails the test too.
 */
using Raylib_cs;
using Venue.Desktop.Input;
using Venue.Desktop.Menu;

namespace Venue.Desktop.Tests.Menu;

public sealed class HostCommandsTests
{
    [Theory]
    [InlineData(KeyboardKey.F11, false, "fullscreen")]
    [InlineData(KeyboardKey.Enter, true, "fullscreen")]
    [InlineData(KeyboardKey.KpEnter, true, "fullscreen")]
    [InlineData(KeyboardKey.Enter, false, "")]
    [InlineData(KeyboardKey.F3, false, "figures")]
    [InlineData(KeyboardKey.Escape, false, "menu")]
    [InlineData(KeyboardKey.F12, false, "")]
    public void Each_key_gives_its_command_only(KeyboardKey key, bool alt, string expected)
    {
        var frame = new DeviceFrame { AltDown = alt };
        frame.Press(key);
        Assert.Equal(expected, Describe(HostCommands.Read(frame)));
    }

    [Fact]
    public void The_pads_start_button_opens_the_menu_while_a_pad_is_connected()
    {
        var frame = new DeviceFrame();
        frame.PressPad(GamepadButton.MiddleRight);
        Assert.Equal("", Describe(HostCommands.Read(frame)));
        // Only PadAvailable changes between the two reads; the press itself stays in the frame.
        frame.PadAvailable = true;
        Assert.Equal("menu", Describe(HostCommands.Read(frame)));
    }

    /// <summary>
    /// Flags that are off become empty strings and are dropped, so no command gives "" and two at
    /// once would give "fullscreen menu".
    /// </summary>
    private static string Describe(HostCommands c) =>
        string.Join(" ", new[] { c.ToggleFullscreen ? "fullscreen" : "", c.ToggleDebugOverlay ? "figures" : "", c.MenuKey ? "menu" : "" }
            .Where(s => s.Length > 0));
}
