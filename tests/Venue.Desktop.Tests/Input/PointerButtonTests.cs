/*
 * Feeds PointerButton one call per frame and checks the edges it reports, true for a press and
 * false for a release. Two sources describe the same button: the library's pressed and released
 * flags, and a raw list of changes in order. The flags count until raw changes have arrived; after
 * that the raw list decides. The frames of a test share one button, so their order matters.
 */
using Venue.Desktop.Input;

namespace Venue.Desktop.Tests.Input;

/// <summary>Frames of the left button's signals, as the window library and the raw stream give them.</summary>
public class PointerButtonTests
{
    private readonly PointerButton _button = new();

    private bool[] StateFrame(bool pressed = false, bool released = false)
    {
        _button.Frame(null, pointerInWindow: true, pressed, released);
        return [.. _button.Edges];
    }

    private bool[] RawFrame(bool inWindow, params bool[] raw)
    {
        _button.Frame(raw, inWindow, pressed: false, released: false);
        return [.. _button.Edges];
    }

    [Fact]
    public void A_held_click_is_a_press_then_a_release_frames_apart()
    {
        Assert.Equal([true], StateFrame(pressed: true));
        Assert.True(_button.IsDown);
        Assert.Empty(StateFrame());
        Assert.Equal([false], StateFrame(released: true));
        Assert.False(_button.IsDown);
    }

    [Fact]
    public void A_release_without_a_press_is_a_whole_click_five_times_of_five()
    {
        for (int i = 0; i < 5; i++)
        {
            // With no press held, a lone release means both fell between two frames. The missing
            // press is put in front of it, so Pressed is true for the frame although IsDown has
            // already ended false.
            Assert.Equal([true, false], StateFrame(released: true));
            Assert.True(_button.Pressed);
            Assert.False(_button.IsDown);
            Assert.Empty(StateFrame());
        }
    }

    [Fact]
    public void Raw_changes_between_two_frames_give_every_click_in_order()
    {
        Assert.Equal([true, false, true, false], RawFrame(true, true, false, true, false));
        Assert.Equal([true], RawFrame(true, true));
        Assert.Equal([false], RawFrame(true, false));
    }

    [Fact]
    public void Once_the_raw_stream_spoke_the_library_state_adds_no_second_click()
    {
        Assert.Equal([true, false], RawFrame(true, true, false));
        // The library saw the same click a frame late, as a press and then a release.
        _button.Frame([], true, pressed: true, released: false);
        Assert.Empty(_button.Edges);
        _button.Frame([], true, pressed: false, released: true);
        Assert.Empty(_button.Edges);
    }

    [Fact]
    public void A_raw_press_outside_the_window_is_ignored_but_a_release_always_ends_a_held_press()
    {
        // The press is dropped because the pointer is outside, and its release then has nothing to
        // end, so neither edge appears.
        Assert.Empty(RawFrame(false, true, false));
        Assert.Equal([true], RawFrame(true, true));
        // Without this edge a press begun inside and let go outside would leave the button held
        // down.
        Assert.Equal([false], RawFrame(false, false));
    }

    [Fact]
    public void Until_the_raw_stream_speaks_the_library_state_counts()
    {
        _button.Frame([], true, pressed: true, released: false);
        Assert.Equal([true], _button.Edges);
        // The raw press arrives a frame after the library's: still one press.
        Assert.Empty(RawFrame(true, true));
        // The button was already down from the library's press, so the raw press changed nothing,
        // but the raw release still ends it.
        Assert.Equal([false], RawFrame(true, false));
    }
}
