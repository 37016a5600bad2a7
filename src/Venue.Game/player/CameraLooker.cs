using Venue.Engine;

namespace Venue.Game;

/// <summary>Turns a world-space object (a label, a sign) to face the game camera every frame.</summary>
public sealed class CameraLooker : Component
{
    /// <summary>The object turns toward the camera only while true.</summary>
    public bool look;

    private SceneObject? camera;

    /// <summary>Sets the camera to face; when left empty the one tagged "MainCamera" is found at start.</summary>
    public void SetCamera(SceneObject? cameraObject) => camera = cameraObject;

    /// <inheritdoc />
    protected override void OnStart()
    {
        camera ??= World.FindWithTag("MainCamera");
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!look || camera is null) return;
        Transform.LookAt(camera.Transform.Position, System.Numerics.Vector3.UnitY);
    }
}
