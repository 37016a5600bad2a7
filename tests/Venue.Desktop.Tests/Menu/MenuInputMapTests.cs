/*
 * Checks how one frame of keys, pad buttons and pointer drives the pause menu. Each test opens a
 * PauseMenu, fills a DeviceFrame and hands both to MenuInputMap.Apply, then looks at the returned
 * command and at the menu itself, since a frame can move the highlight, choose an entry or close
 * the menu. The bool passed to Apply says whether the pointer is pressed, and the window size must
 * be the one used for EntryRect, or the pointer would miss the entries.
 */
using Raylib_cs;
using Venue.Desktop.Input;
using Venue.Desktop.Menu;

namespace Venue.Desktop.Tests.Menu;

public sealed class MenuInputMapTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // Far from every entry, so the pointer takes no part unless a test puts it on one.
    private static readonly System.Numerics.Vector2 Aside = new(2, 2);

    private static PauseMenu OpenMenu()
    {
        var menu = new PauseMenu();
        menu.Open();
        return menu;
    }

    private static DeviceFrame Keys(params KeyboardKey[] keys)
    {
        var frame = new DeviceFrame { Pointer = Aside };
        foreach (var key in keys) frame.Press(key);
        return frame;
    }

    private static DeviceFrame Pad(GamepadButton button, bool available = true)
    {
        var frame = new DeviceFrame { Pointer = Aside, PadAvailable = available };
        frame.PressPad(button);
        return frame;
    }

    [Theory]
    [InlineData(KeyboardKey.Down, 1)]
    [InlineData(KeyboardKey.S, 1)]
    [InlineData(KeyboardKey.Up, -1)]
    [InlineData(KeyboardKey.W, -1)]
    public void Keys_move_the_highlight(KeyboardKey key, int by)
    {
        var menu = OpenMenu();
        // Starting from entry 2, a step either way lands on 1 or 3 and never meets the wrap at an
        // end.
        menu.Move(2);
        Assert.Equal(MenuCommand.None, MenuInputMap.Apply(menu, Keys(key), false, Width, Height));
        Assert.Equal(2 + by, menu.Selected);
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceDown, 1)]
    [InlineData(GamepadButton.LeftFaceUp, -1)]
    public void The_pads_cross_moves_the_highlight_only_while_a_pad_is_connected(GamepadButton button, int by)
    {
        var menu = OpenMenu();
        menu.Move(2);
        // The same button without a connected pad comes first and must leave the highlight at 2.
        MenuInputMap.Apply(menu, Pad(button, available: false), false, Width, Height);
        Assert.Equal(2, menu.Selected);
        MenuInputMap.Apply(menu, Pad(button), false, Width, Height);
        Assert.Equal(2 + by, menu.Selected);
    }

    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.KpEnter)]
    [InlineData(KeyboardKey.Space)]
    public void Keys_choose_the_highlighted_entry(KeyboardKey key)
    {
        var menu = OpenMenu();
        // Entry 1 is the music switch, while a fresh menu stands on Resume, so the result shows
        // that the highlighted entry was used.
        menu.Move(1);
        Assert.Equal(MenuCommand.ToggleMusic, MenuInputMap.Apply(menu, Keys(key), false, Width, Height));
    }

    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.KpEnter)]
    public void Alt_with_enter_switches_fullscreen_and_chooses_nothing(KeyboardKey key)
    {
        var menu = OpenMenu();
        // One frame goes to both readers: the menu must ignore Enter while Alt is down, and
        // HostCommands must take it, or a single press would do two things.
        var frame = Keys(key);
        frame.AltDown = true;
        Assert.Equal(MenuCommand.None, MenuInputMap.Apply(menu, frame, false, Width, Height));
        Assert.True(menu.IsOpen);
        Assert.True(HostCommands.Read(frame).ToggleFullscreen);
    }

    [Fact]
    public void The_pads_bottom_button_chooses_and_its_right_button_steps_back()
    {
        var menu = OpenMenu();
        // A menu just opened stands on Resume, so choosing it also closes the menu.
        Assert.Equal(MenuCommand.Resume, MenuInputMap.Apply(menu, Pad(GamepadButton.RightFaceDown), false, Width, Height));
        Assert.False(menu.IsOpen);

        menu.Open();
        // Stepping back closes the menu but returns None, so the caller has no command to run.
        Assert.Equal(MenuCommand.None, MenuInputMap.Apply(menu, Pad(GamepadButton.RightFaceRight), false, Width, Height));
        Assert.False(menu.IsOpen);

        menu.Open();
        MenuInputMap.Apply(menu, Pad(GamepadButton.RightFaceDown, available: false), false, Width, Height);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void The_pointer_highlights_the_entry_it_moves_over_and_chooses_the_one_it_presses()
    {
        var menu = OpenMenu();
        int count = menu.Entries.Length;
        var third = PauseMenuView.EntryRect(2, count, Width, Height);
        // The centre of the third entry; PointerMoved is not set yet.
        var onThird = new DeviceFrame { Pointer = new(third.X + third.Width / 2, third.Y + third.Height / 2) };

        MenuInputMap.Apply(menu, onThird, false, Width, Height);
        Assert.Equal(0, menu.Selected); // resting there: the keys keep their highlight
        onThird.PointerMoved = true;
        Assert.Equal(MenuCommand.None, MenuInputMap.Apply(menu, onThird, false, Width, Height));
        Assert.Equal(2, menu.Selected);

        var fourth = PauseMenuView.EntryRect(3, count, Width, Height);
        // Four pixels in from the entry's corner and with PointerMoved unset: a press chooses the
        // entry under the pointer, although the highlight still stands on the third.
        var pressFourth = new DeviceFrame { Pointer = new(fourth.X + 4, fourth.Y + 4) };
        Assert.Equal(menu.Entries[3], MenuInputMap.Apply(menu, pressFourth, true, Width, Height));
        // A press that hits no entry chooses nothing, whatever is highlighted.
        Assert.Equal(MenuCommand.None, MenuInputMap.Apply(menu, new DeviceFrame { Pointer = Aside }, true, Width, Height));
    }
}
