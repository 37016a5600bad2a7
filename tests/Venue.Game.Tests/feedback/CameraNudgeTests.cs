/*
 * Spawns the "build" effect in front of a tagged main camera and measures how far the camera has
 * moved one frame later. The reduced-motion setting of the world decides whether it may move at
 * all.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class CameraNudgeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_construction_nudges_the_camera_unless_motion_is_reduced(bool reduce)
    {
        using var fx = new GameWorld();
        var camera = fx.Add<Camera>("Main Camera", c => c.SceneObject.Tag = Camera.MainCameraTag);
        camera.Transform.Position = new Vector3(0f, 10f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        MotionSettings.Of(fx.World).reduceMotion = reduce;
        var gm = fx.Add<GameManager>("Game", FeedbackContent.Fill);
        fx.Frames(1);
        // Taken after the first frame, so only movement caused by the effect is measured.
        var before = camera.Transform.Position;

        gm.vfxManager.SpawnVfx("build", Vector3.Zero);
        fx.Frames(1);
        float moved = Vector3.Distance(before, camera.Transform.Position);
        // Reduced motion allows no movement at all, hence the exact 0.
        if (reduce) Assert.Equal(0f, moved);
        else Assert.InRange(moved, 0.2f, 1f);
    }
}
