using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Keeps the camera at a fixed offset from its target, easing after it, always looking the same way.</summary>
public sealed class CameraFollow : Component
{
    /// <summary>The object followed.</summary>
    public Transform? target;

    /// <summary>Camera position relative to the target, in world axes.</summary>
    public Vector3 offset = new(0f, 11f, -9f);

    /// <summary>How quickly the camera catches up, per second; 0 or less snaps.</summary>
    public float sharpness = 6f;

    /// <inheritdoc />
    protected override void OnStart() => Snap();

    /// <summary>Puts the camera at its place at once, looking at the target.</summary>
    public void Snap()
    {
        if (target is null) return;
        Transform.Position = target.Position + offset;
        Transform.LookAt(target.Position, Vector3.UnitY);
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (target is null) return;
        var goal = target.Position + offset;
        float t = sharpness <= 0f ? 1f : 1f - MathF.Exp(-sharpness * Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
    }
}
