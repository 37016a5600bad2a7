using Raylib_cs;
using Venue.Desktop.Input;

namespace Venue.Desktop.Menu;

/// <summary>
/// The keys that work whether the menu is open or not: F11 or Alt+Enter switch fullscreen, F3 the
/// frame figures, Escape or the gamepad's start button open the menu (or step back in it).
/// </summary>
internal readonly record struct HostCommands(bool ToggleFullscreen, bool ToggleDebugOverlay, bool MenuKey)
{
    /// <summary>The commands one frame's devices give.</summary>
    public static HostCommands Read(DeviceFrame f)
    {
        bool altEnter = f.AltDown && (f.Pressed(KeyboardKey.Enter) || f.Pressed(KeyboardKey.KpEnter));
        return new HostCommands(
            f.Pressed(KeyboardKey.F11) || altEnter,
            f.Pressed(KeyboardKey.F3),
            f.Pressed(KeyboardKey.Escape) || f.PadPressed(GamepadButton.MiddleRight));
    }
}
