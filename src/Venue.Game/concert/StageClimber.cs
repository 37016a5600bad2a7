using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Keeps a walker's feet on the ground below it, the floor or a stage top: the navigation floor is
/// flat, so a musician walking onto the stage steps up here, quickly enough to read as a hop.
/// </summary>
public sealed class StageClimber : Component
{
    /// <summary>How fast the walker rises or sinks to the ground below, metres a second.</summary>
    public float climbSpeed = 4f;

    private const float ProbeHeight = 3f;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var at = Transform.Position;
        if (!World.Physics.Raycast(at + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY, out var hit, ProbeHeight + 1f, Layers.Mask(Layers.Ground), includeTriggers: false)) return;
        float step = climbSpeed * Clock.DeltaTime;
        float y = hit.Point.Y;
        at.Y = MathF.Abs(y - at.Y) <= step ? y : at.Y + MathF.Sign(y - at.Y) * step;
        Transform.Position = at;
    }
}
