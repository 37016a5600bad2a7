/*
 * Checks the culling of objects against the camera's view. The frustum takes a camera converted to
 * Raylib's handedness but is asked about matrices in engine space, so the first test compares its
 * answers with the engine camera's own viewport projection over a grid of points. The second
 * covers objects whose size matters more than their centre.
 */
using System.Numerics;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Camera3D = Raylib_cs.Camera3D;

namespace Venue.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    /// <summary>
    /// A wide and a tall window are both tried because the horizontal angle follows from the
    /// vertical field of view and the aspect ratio.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Nothing_the_camera_sees_is_left_out_and_what_lies_well_outside_is(int width, int height)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var o = world.CreateObject("Camera");
        o.Transform.Position = new Vector3(2f, 12f, -14f);
        o.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var camera = o.AddComponent<Camera>();
        var frustum = new ViewFrustum();
        // As the frame's camera is made from the scene's.
        frustum.SetView(new Camera3D
        {
            Position = Handedness.ToRaylib(o.Transform.Position),
            Target = Handedness.ToRaylib(o.Transform.Position + o.Transform.Forward),
            Up = Handedness.ToRaylib(o.Transform.Up),
            FovY = camera.FieldOfView,
        }, width, height);

        int seen = 0, outside = 0;
        for (float x = -40f; x <= 40f; x += 2f)
        {
            for (float z = -40f; z <= 40f; z += 2f)
            {
                for (float y = -4f; y <= 12f; y += 4f)
                {
                    var p = new Vector3(x, y, z);
                    // A cube scaled to a hundredth stands in for a point, so its own size hardly
                    // shifts the edge of the view.
                    var speck = Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateTranslation(p);
                    bool shown = frustum.MayShow(MeshPrimitives.Cube, speck);
                    var v = camera.WorldToViewportPoint(p);
                    // Z is the depth ahead of the camera; X and Y run from 0 to 1 across the
                    // screen.
                    if (v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f)
                    {
                        seen++;
                        Assert.True(shown, $"{p} is on screen at {v} but left out");
                    }
                    else if (v.Z < -0.5f || (v.Z > 0.5f && (v.X < -0.05f || v.X > 1.05f || v.Y < -0.05f || v.Y > 1.05f)))
                    {
                        outside++;
                        Assert.False(shown, $"{p} is off screen at {v} but kept");
                    }
                }
            }
        }
        // Guards against an empty pass: if the camera looked elsewhere, the assertions in the loop
        // might hardly run.
        Assert.True(seen > 100 && outside > 1000, $"{seen} on screen, {outside} off");
    }

    [Fact]
    public void A_large_object_whose_centre_is_off_screen_is_kept_when_it_reaches_into_the_view()
    {
        var frustum = new ViewFrustum();
        frustum.SetView(new Camera3D { Position = Vector3.Zero, Target = Handedness.ToRaylib(Vector3.UnitZ), Up = Vector3.UnitY, FovY = 60f }, 1280, 720);
        // 20 to the left at 10 ahead is off screen; a cube 30 across there reaches back into view.
        Assert.False(frustum.MayShow(MeshPrimitives.Cube, Matrix4x4.CreateScale(1f) * Matrix4x4.CreateTranslation(-20f, 0f, 10f)));
        // At 10 ahead the view reaches 10 * tan(30°) * 1280 / 720, about 10.3, to each side. The
        // big cube spans x from -35 to -5 and so crosses that edge.
        Assert.True(frustum.MayShow(MeshPrimitives.Cube, Matrix4x4.CreateScale(30f) * Matrix4x4.CreateTranslation(-20f, 0f, 10f)));
    }
}
