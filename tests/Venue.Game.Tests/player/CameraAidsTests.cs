/*
 * Covers two helpers tied to the camera: the cutout that opens walls standing between camera and
 * target, and the looker that turns an object toward the camera. The cutout tests place a camera
 * at the origin with a target ahead on the z axis, put walls at chosen depths, run a frame and
 * read the shader values written to the wall materials. The world is shared by a test's helpers
 * and disposed after it.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

public sealed class CameraAidsTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Camera and target lie on one line along z, so a wall's depth alone decides whether it is in
    /// between. The cutout's mask holds just the walls layer.
    /// </summary>
    private (CutoutObject cutout, Camera camera, Transform target) Scene()
    {
        CutoutObject cutout = null!;
        Camera camera = null!;
        Transform target = null!;
        _game.World.Build(() =>
        {
            target = _game.World.CreateObject("Target").Transform;
            target.Position = new Vector3(0f, 0f, 10f);
            var o = _game.World.CreateObject("Camera");
            o.Transform.Position = new Vector3(0f, 0f, 0f);
            camera = o.AddComponent<Camera>();
            cutout = o.AddComponent<CutoutObject>();
            cutout.Configure(target, Layers.Mask(Layers.Walls));
        });
        return (cutout, camera, target);
    }

    /// <summary>
    /// Builds a 4 by 4 wall, 0.2 thick, across that line. Each wall has its own Material object, so
    /// values set on one cannot show up on another. The returned material is the one read through
    /// the renderer, which is where the cutout's values are expected.
    /// </summary>
    private Material Wall(string name, float z, int layer = Layers.Walls)
    {
        MeshRenderer renderer = null!;
        _game.World.Build(() =>
        {
            var o = _game.World.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = new Vector3(0f, 0f, z);
            o.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
            renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material("Wall", Color.White, "Cutout");
        });
        return renderer.Material!;
    }

    [Fact]
    public void Every_wall_in_line_gets_the_same_three_values_and_others_are_untouched()
    {
        var (_, camera, target) = Scene();
        var near = Wall("Near", 3f);
        var far = Wall("Far", 6f);
        // At z = 12 this wall stands beyond the target at z = 10, so it does not hide it.
        var behind = Wall("Behind", 12f);
        // Stands in line at z = 4 but on layer 0, outside the mask, and so must be left alone.
        var otherLayer = Wall("Glass", 4f, layer: 0);

        _game.Frames(1);

        var viewport = camera.WorldToViewportPoint(target.Position);
        // The vertical coordinate is divided by the aspect ratio. With the target centred at (0.5,
        // 0.5) and an aspect of 2, the value would be (0.5, 0.25).
        var expected = new Vector4(viewport.X, viewport.Y / camera.Aspect, 0f, 0f);
        foreach (var m in new[] { near, far })
        {
            Assert.Equal(expected, m.GetVector("_CutoutPos"));
            Assert.Equal(0.1f, m.GetFloat("_CutoutSize"));
            Assert.Equal(0.05f, m.GetFloat("_FalloffSize"));
        }
        Assert.False(behind.HasProperty("_CutoutPos"));
        Assert.False(otherLayer.HasProperty("_CutoutPos"));
    }

    [Fact]
    public void A_wall_no_longer_in_line_keeps_its_last_values()
    {
        var (_, _, target) = Scene();
        var wall = Wall("Wall", 3f);
        _game.Frames(1);
        var before = wall.GetVector("_CutoutPos");
        int version = wall.Version;

        // Brings the target in front of the wall at z = 3, so the wall no longer stands between it
        // and the camera.
        target.Position = new Vector3(0f, 0f, 2f);
        _game.Frames(1);

        Assert.Equal(before, wall.GetVector("_CutoutPos"));
        // The unchanged version backs up the equal position: the frame did not touch the material,
        // so the cutout is not reset either.
        Assert.Equal(version, wall.Version);
    }

    [Fact]
    public void Camera_looker_faces_the_camera_only_while_look_is_set()
    {
        var camera = _game.World.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 5f, -5f);
        var looking = _game.Add<CameraLooker>("Sign", l => l.look = true);
        var idle = _game.Add<CameraLooker>("Idle", l => l.look = false);
        var rotation = Rotations.Euler(0f, 30f, 0f);
        // A distinct rotation, so that an unwanted turn of the idle sign would show.
        idle.Transform.Rotation = rotation;

        _game.Frames(1);

        var toCamera = Vector3.Normalize(camera.Transform.Position - looking.Transform.Position);
        Assert.True(Vector3.Distance(toCamera, looking.Transform.Forward) < 1e-4f);
        // A quaternion and its negation describe the same rotation, so the dot product is compared
        // by magnitude.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, idle.Transform.Rotation)) > 0.99999f);
    }
}
