namespace Venue.Engine;

/// <summary>
/// A component that shows helper shapes in the front end's debug overlay. The front end, while
/// <see cref="World.DebugOverlay"/> is on, asks every active one each frame to add its shapes.
/// </summary>
public interface IDebugGizmo
{
    /// <summary>Adds this frame's shapes.</summary>
    void DrawGizmos(DebugShapes shapes);
}
