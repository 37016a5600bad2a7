namespace Venue.Desktop.Rendering;

/// <summary>The parts of a frame <see cref="FramePainter"/> may leave out, so the render benchmark can price each.</summary>
[Flags]
internal enum PaintParts
{
    /// <summary>The lit scene alone.</summary>
    None = 0,
    /// <summary>The soft shadows.</summary>
    Shadows = 1,
    /// <summary>The particles.</summary>
    Particles = 2,
    /// <summary>The world-space labels.</summary>
    Labels = 4,
    /// <summary>The HUD canvases and the joystick.</summary>
    Hud = 8,
    /// <summary>Everything: what a player sees.</summary>
    All = Shadows | Particles | Labels | Hud,
}
