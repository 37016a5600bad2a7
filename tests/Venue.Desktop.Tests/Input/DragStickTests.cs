/*
 * Checks how DragStick turns a press and the pointer's moves into a knob position and a pair of
 * axes. A drag runs from Begin, which sets the origin and radius, through Move, which takes
 * pointer positions, to End. Screen y grows downwards and stick y upwards, so vertical values
 * change sign between input and result.
 */
using System.Numerics;
using Venue.Desktop.Input;

namespace Venue.Desktop.Tests.Input;

public class DragStickTests
{
    private static readonly Vector2 Start = new(400f, 300f);
    private const float Radius = 100f;

    /// <summary>
    /// Past the dead zone the axes are plain offset over radius, with nothing taken off for the
    /// zone: 50 / 100 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]          // no offset
    [InlineData(10f, 0f, 0f, 0f)]         // inside the dead zone
    [InlineData(50f, 0f, 0.5f, 0f)]       // half way right
    [InlineData(0f, -100f, 0f, 1f)]       // screen up is stick up
    [InlineData(0f, 250f, 0f, -1f)]       // beyond the rim: full down
    [InlineData(300f, -300f, 0.7071f, 0.7071f)] // far diagonal: length 1
    public void Axes_follow_the_drag(float dx, float dy, float h, float v)
    {
        var stick = new DragStick();
        stick.Begin(Start, Radius);
        stick.Move(Start + new Vector2(dx, dy));
        Assert.Equal(h, stick.Axes.X, 3);
        Assert.Equal(v, stick.Axes.Y, 3);
    }

    [Fact]
    public void Knob_follows_the_pointer_but_stays_on_the_rim()
    {
        var stick = new DragStick();
        stick.Begin(Start, Radius);
        stick.Move(Start + new Vector2(30f, 40f));
        Assert.Equal(Start + new Vector2(30f, 40f), stick.Knob);
        stick.Move(Start + new Vector2(300f, 400f));
        // The offset (300, 400) is 500 long; cut to the radius of 100 it becomes (60, 80), in the
        // same direction.
        Assert.Equal(Start + new Vector2(60f, 80f), stick.Knob);
    }

    [Fact]
    public void Release_hides_the_stick_and_zeroes_the_axes_and_later_moves_do_nothing()
    {
        var stick = new DragStick();
        stick.Begin(Start, Radius);
        stick.Move(Start + new Vector2(80f, 0f));
        stick.End();
        stick.Move(Start + new Vector2(0f, 80f));
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    [Fact]
    public void A_new_press_recentres_the_stick_where_it_began()
    {
        var stick = new DragStick();
        stick.Begin(Start, Radius);
        stick.Move(Start + new Vector2(90f, 0f));
        var second = new Vector2(100f, 500f);
        stick.Begin(second, Radius);
        Assert.Equal(second, stick.Origin);
        // The old offset of 90 must not survive: Begin alone zeroes the axes, before any Move.
        Assert.Equal(Vector2.Zero, stick.Axes);
    }
}
