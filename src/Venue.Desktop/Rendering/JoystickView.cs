/*
 * Paints a translucent white disc, its rim and a knob at the positions the stick reports, later
 * shapes covering earlier ones.
 */
using Raylib_cs;
using Venue.Desktop.Input;

namespace Venue.Desktop.Rendering;

/// <summary>Draws the on-screen joystick while a drag works it.</summary>
internal static class JoystickView
{
    private static readonly Raylib_cs.Color Base = new(255, 255, 255, 60);
    private static readonly Raylib_cs.Color Rim = new(255, 255, 255, 140);
    private static readonly Raylib_cs.Color Knob = new(255, 255, 255, 200);

    public static void Draw(DragStick stick)
    {
        if (!stick.Active) return;
        Raylib.DrawCircleV(stick.Origin, stick.Radius, Base);
        // The rim lies inside the disc's edge: a radius of 60 gives a ring from 57 to 60.
        Raylib.DrawRing(stick.Origin, stick.Radius - 3f, stick.Radius, 0f, 360f, 48, Rim);
        Raylib.DrawCircleV(stick.Knob, stick.Radius * 0.42f, Knob);
    }
}
