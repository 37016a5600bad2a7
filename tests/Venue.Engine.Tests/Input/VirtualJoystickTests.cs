/*
 * Sets the joystick of a fresh world and checks which axis values it holds and what an
 * IInputObserver hears. Heard turns each call into a line of text, so one list comparison checks
 * kind, values and order together. The joystick and the UI event system of a world report to the
 * one observer set on it.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Input;

/// <summary>The joystick keeps its axes in whole steps and tells its observer of each real change, and so does the UI of its pointer.</summary>
public sealed class VirtualJoystickTests
{
    private sealed class Heard : IInputObserver
    {
        public List<string> Lines { get; } = new();

        public void JoystickChanged(float horizontal, float vertical) => Lines.Add($"stick {horizontal} {vertical}");

        public void PointerDown(Vector2 screen) => Lines.Add($"down {screen.X} {screen.Y}");

        public void PointerUp(Vector2 screen) => Lines.Add($"up {screen.X} {screen.Y}");

        public void PointerCancel() => Lines.Add("cancel");
    }

    /// <summary>
    /// A step is 1/1024: 0.3 * 1024 = 307.2 is kept as 307.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 307 / 1024f)]
    [InlineData(-0.70710677f, -724 / 1024f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.0001f, 0f)]
    public void Axes_are_kept_in_whole_steps_within_the_range(float given, float kept)
    {
        var world = new World();
        world.Joystick.Set(given, given);
        // Bits are compared because 0f equals -0f: the case -0.0001 must end as plain zero.
        Assert.Equal(BitConverter.SingleToInt32Bits(kept), BitConverter.SingleToInt32Bits(world.Joystick.Horizontal));
        Assert.Equal(BitConverter.SingleToInt32Bits(kept), BitConverter.SingleToInt32Bits(world.Joystick.Vertical));
    }

    [Fact]
    public void The_observer_hears_each_change_once_and_nothing_that_changes_nothing()
    {
        var world = new World();
        var heard = new Heard();
        world.InputObserver = heard;

        world.Joystick.Set(0.5f, 0f);
        world.Joystick.Set(0.5f, 0f);
        // 0.5001 * 1024 = 512.1 falls on step 512, which is 0.5 again, so nothing changed.
        world.Joystick.Set(0.5001f, -0f);
        world.Joystick.Vertical = 1f;
        var ui = UIEventSystem.For(world);
        ui.PointerDown(new Vector2(3, 4));
        ui.PointerUp(new Vector2(5, 6));
        ui.PointerCancel();

        Assert.Equal(["stick 0.5 0", "stick 0.5 1", "down 3 4", "up 5 6", "cancel"], heard.Lines);
    }
}
