using Raylib_cs;
using Venue.Desktop.Input;

namespace Venue.Desktop.Menu;

/// <summary>
/// Drives the open pause menu from one frame's devices: Up/W and the pad's up move the highlight
/// up, Down/S and its down move it down, the pad's right face button steps back, Enter (without
/// Alt, which switches fullscreen), Space and the pad's bottom face button choose; the pointer
/// highlights the entry it moves over and chooses the one it presses.
/// </summary>
internal static class MenuInputMap
{
    /// <summary>
    /// Applies the frame to <paramref name="menu"/> and returns the command its choice gives
    /// (<see cref="MenuCommand.None"/> when nothing was chosen). <paramref name="pointerPressed"/>:
    /// the pointer went down this frame; the window's size places the entries.
    /// </summary>
    public static MenuCommand Apply(PauseMenu menu, DeviceFrame f, bool pointerPressed, int width, int height)
    {
        if (f.Pressed(KeyboardKey.Up) || f.Pressed(KeyboardKey.W) || f.PadPressed(GamepadButton.LeftFaceUp)) menu.Move(-1);
        if (f.Pressed(KeyboardKey.Down) || f.Pressed(KeyboardKey.S) || f.PadPressed(GamepadButton.LeftFaceDown)) menu.Move(1);
        if (f.PadPressed(GamepadButton.RightFaceRight)) menu.Back();
        bool activate = (!f.AltDown && (f.Pressed(KeyboardKey.Enter) || f.Pressed(KeyboardKey.KpEnter)))
            || f.Pressed(KeyboardKey.Space)
            || f.PadPressed(GamepadButton.RightFaceDown);
        int hovered = PauseMenuView.EntryAt(f.Pointer, menu.Entries.Length, width, height);
        if (f.PointerMoved && hovered >= 0) menu.Highlight(hovered);
        if (pointerPressed && hovered >= 0)
        {
            menu.Highlight(hovered);
            activate = true;
        }
        return activate ? menu.Activate() : MenuCommand.None;
    }
}
