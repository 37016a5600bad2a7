using System.Numerics;

namespace Venue.Desktop.Input;

/// <summary>
/// The on-screen joystick as on a phone: the stick appears where a press began, its knob follows
/// the pointer but stays within <see cref="Radius"/>, and offsets below the dead zone count as
/// none. Screen pixels with y down; the axes come out with y up, -1 to 1.
/// </summary>
internal sealed class DragStick
{
    /// <summary>Fraction of the radius that reads as no input.</summary>
    public const float DeadZone = 0.12f;

    /// <summary>True between a press outside the UI and its release.</summary>
    public bool Active { get; private set; }

    /// <summary>Where the press began: the stick's centre.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The knob, on the pointer or on the rim towards it.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>Reach of the knob in pixels.</summary>
    public float Radius { get; private set; } = 80f;

    /// <summary>Horizontal (right +) and vertical (up +) axes, length at most 1.</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>The stick's radius for a screen: a fixed share of its shorter side.</summary>
    public static float RadiusFor(int screenWidth, int screenHeight) => MathF.Max(24f, 0.11f * Math.Min(screenWidth, screenHeight));

    /// <summary>A press began at <paramref name="position"/>.</summary>
    public void Begin(Vector2 position, float radius)
    {
        Active = true;
        Radius = MathF.Max(1f, radius);
        Origin = position;
        Knob = position;
        Axes = Vector2.Zero;
    }

    /// <summary>The pointer moved while held.</summary>
    public void Move(Vector2 position)
    {
        if (!Active) return;
        var offset = position - Origin;
        float length = offset.Length();
        if (!float.IsFinite(length))
        {
            Knob = Origin;
            Axes = Vector2.Zero;
            return;
        }
        Knob = length > Radius ? Origin + offset / length * Radius : position;
        float reach = MathF.Min(length / Radius, 1f);
        Axes = reach < DeadZone || length == 0f ? Vector2.Zero : new Vector2(offset.X, -offset.Y) / length * reach;
    }

    /// <summary>The press ended: the stick disappears and the axes return to zero.</summary>
    public void End()
    {
        Active = false;
        Axes = Vector2.Zero;
        Knob = Origin;
    }
}
