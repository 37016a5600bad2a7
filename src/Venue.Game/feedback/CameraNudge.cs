using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Part of a celebration effect: when the effect appears, the main camera is knocked a little
/// toward what it looks at, and its follow eases it back. Nothing moves with reduce motion on.
/// </summary>
public sealed class CameraNudge : Component
{
    /// <summary>How far the camera is knocked, world units.</summary>
    public float distance = 0.45f;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (MotionSettings.Of(World).reduceMotion || distance == 0f) return;
        var camera = Camera.Main(World);
        if (camera is null) return;
        var t = camera.Transform;
        t.Position += t.Forward * distance;
    }
}
