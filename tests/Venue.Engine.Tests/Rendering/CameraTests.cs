/*
 * Checks how Camera maps between world, viewport and screen, how it finds the main camera and how
 * it reacts to portrait screens. MakeCamera sets a 1280 x 720 screen and a 60 degree field of
 * view, and the expected pixels are worked out from those numbers. Tests that need another screen
 * size set it after that call, because MakeCamera would overwrite it.
 */
using System.Numerics;

namespace Venue.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Tangent of half the 60 degree field of view: at depth d the visible half height is d *
    /// Tan30.
    /// </summary>
    private static readonly float Tan30 = MathF.Tan(30f * Rotations.Deg2Rad);

    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler)
    {
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var o = world.CreateObject("camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent(new Camera { FieldOfView = 60f });
    }

    /// <summary>
    /// World points with their pixel positions, the third value being the depth. In the last row
    /// the half height at depth 4 is 4 * Tan30, so 2 * Tan30 is halfway up: 360 + 180 = 540.
    /// Likewise x goes halfway left, 640 - 320 = 320.
    /// </summary>
    public static TheoryData<Vector3, Vector3> KnownPoints()
    {
        float aspect = 1280f / 720f;
        return new TheoryData<Vector3, Vector3>
        {
            { new Vector3(0f, 0f, 10f), new Vector3(640f, 360f, 10f) },
            { new Vector3(0f, 10f * Tan30, 10f), new Vector3(640f, 720f, 10f) },
            { new Vector3(0f, -5f * Tan30, 5f), new Vector3(640f, 0f, 5f) },
            { new Vector3(10f * Tan30 * aspect, 0f, 10f), new Vector3(1280f, 360f, 10f) },
            { new Vector3(-2f * Tan30 * aspect, 2f * Tan30, 4f), new Vector3(320f, 540f, 4f) },
        };
    }

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Known_points_project_to_pixels_with_y_up_from_the_bottom(Vector3 world, Vector3 screen)
    {
        var cam = MakeCamera(new World(), Vector3.Zero, Vector3.Zero);
        VectorAssert.Near(screen, cam.WorldToScreenPoint(world), 1e-3f);
        // The viewport is the screen position divided by its size, with the depth left as it is.
        VectorAssert.Near(new Vector3(screen.X / 1280f, screen.Y / 720f, screen.Z), cam.WorldToViewportPoint(world), 1e-5f);
    }

    [Fact]
    public void A_placed_and_turned_camera_sees_along_its_forward_with_right_to_the_right()
    {
        // Turned 90° about Y: forward is +X and the camera's right is -Z.
        var cam = MakeCamera(new World(), new Vector3(0f, 2f, 0f), new Vector3(0f, 90f, 0f));

        VectorAssert.Near(new Vector3(640f, 360f, 10f), cam.WorldToScreenPoint(new Vector3(10f, 2f, 0f)), 1e-3f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10f, 2f, -1f)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10f, 3f, 0f)).Y > 360f);
        // A point behind the camera is told by its negative depth, so callers must look at Z
        // before using X and Y.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10f, 2f, 0f)).Z < 0f);
    }

    [Fact]
    public void The_matrices_agree_with_the_projection_and_map_depth_from_near_to_far()
    {
        var cam = MakeCamera(new World(), new Vector3(1f, 5f, -8f), new Vector3(35f, 20f, 0f));
        // Seven units ahead plus shifts to the side and down; the shifts are perpendicular to
        // forward, so the depth below stays 7.
        var point = cam.Transform.Position + cam.Transform.Forward * 7f + cam.Transform.Right * 1.5f - cam.Transform.Up * 0.5f;

        // Vectors are rows, so the view matrix comes first. After division by W, x and y run from
        // -1 to 1, and half of that plus 0.5 gives the viewport range of 0 to 1.
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var viewport = cam.WorldToViewportPoint(point);
        Assert.Equal(viewport.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(7f, viewport.Z, 3);

        var proj = cam.ProjectionMatrix;
        // View space looks along +Z, so the near and far points have positive z, and they map to
        // depth 0 and 1.
        var near = Vector4.Transform(new Vector4(0f, 0f, cam.Near, 1f), proj);
        var far = Vector4.Transform(new Vector4(0f, 0f, cam.Far, 1f), proj);
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Screen_points_go_back_to_the_world_point_and_rays_pass_through_it()
    {
        var cam = MakeCamera(new World(), new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));
        var target = new Vector3(2f, 0f, 3f);

        var screen = cam.WorldToScreenPoint(target);
        // The way back works only because the screen point still carries its depth in Z; a pixel
        // alone fixes just a ray.
        VectorAssert.Near(target, cam.ScreenToWorldPoint(screen), 1e-3f);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f);
        // The ray starts on the near plane and not at the camera, so its origin lies Near units
        // along forward.
        Assert.Equal(cam.Near, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);

        var centre = cam.ScreenPointToRay(new Vector2(640f, 360f));
        VectorAssert.Near(cam.Transform.Forward, centre.Direction, 1e-5f);
    }

    [Fact]
    public void The_screen_size_sets_the_aspect()
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        // The size changes after the camera exists, so a value taken at creation would fail. On a
        // square screen the half width equals the half height, and 10 * Tan30 at depth 10 lands on
        // the right edge.
        world.Screen.Width = 720;
        world.Screen.Height = 720;

        VectorAssert.Near(new Vector3(720f, 360f, 10f), cam.WorldToScreenPoint(new Vector3(10f * Tan30, 0f, 10f)), 1e-3f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_on_an_active_object_tagged_main_camera()
    {
        var world = new World();
        Assert.Null(Camera.Main(world));
        // Three cameras that differ in one respect each: this one has no main tag, "hidden" is
        // tagged but inactive, and "main" is tagged and active under an active parent.
        var other = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        var hidden = world.CreateObject("hidden");
        hidden.Tag = Camera.MainCameraTag;
        hidden.AddComponent<Camera>();
        hidden.SetActive(false);
        var rig = world.CreateObject("rig");
        var main = world.CreateObject("main", rig.Transform);
        main.Tag = "MainCamera";
        var cam = main.AddComponent<Camera>();

        Assert.Same(cam, Camera.Main(world));
        cam.Enabled = false;
        // With the only valid camera disabled the result is null; there is no falling back to an
        // untagged or hidden one.
        Assert.Null(Camera.Main(world));
        Assert.NotSame(other, Camera.Main(world));
    }
    /// <summary>
    /// In portrait the 60 degrees apply to the width, so the vertical angle must grow. For 720 x
    /// 1280 its half has tangent 0.577 * 1280 / 720, about 1.026, which makes about 91.5 degrees in
    /// all. In landscape the height is the shorter side and the angle stays as set.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, true)]
    [InlineData(450, 800, true)]
    public void Widened_in_portrait_the_view_spans_the_field_of_view_across_the_shorter_side(int width, int height, bool widened)
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        cam.WidenInPortrait = true;
        world.Screen.Width = width;
        world.Screen.Height = height;

        Assert.Equal(widened, cam.VerticalFieldOfView > cam.FieldOfView + 1f);
        // A point 30 degrees off to the side lands on the edge of the shorter side.
        var edge = widened ? new Vector3(10f * Tan30, 0f, 10f) : new Vector3(0f, 10f * Tan30, 10f);
        var v = cam.WorldToViewportPoint(edge);
        Assert.Equal(1f, widened ? v.X : v.Y, 4);
        // Drawing and the ray from a pixel agree with the projection.
        var ray = cam.ScreenPointToRay(new Vector2(v.X * width, v.Y * height));
        // The camera stands at the origin, so the direction to the edge point is simply that point
        // normalized.
        VectorAssert.Near(Vector3.Normalize(edge), ray.Direction, 1e-4f);
    }

    /// <summary>
    /// WidenInPortrait is left at its default here, so the vertical angle stays at 60 and the view
    /// across gets narrower instead.
    /// </summary>
    [Fact]
    public void Without_the_switch_a_portrait_view_keeps_its_vertical_angle()
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        world.Screen.Width = 720;
        world.Screen.Height = 1280;
        Assert.Equal(60f, cam.VerticalFieldOfView);
    }
}
