/*
 * Checks the geometry that colliders report and the direct physics queries: sphere and box checks,
 * sphere overlap and raycasts. The tests place shapes at hand-computed distances and query at
 * once, without stepping the world. Expected results therefore depend on the sizes in the setup,
 * and moving a shape means working out its asserts again.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks; the queries take them shifted, as in 1 &lt;&lt; Ground.
    /// </summary>
    private const int Ground = 3;
    private const int Walls = 5;

    [Fact]
    public void Bounds_follow_position_rotation_and_scale()
    {
        var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(1, 2, 3), new Vector3(2, 1, 1), yawDegrees: 90);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        var sphere = f.Sphere("ball", new Vector3(0, 1, 0), 0.5f);
        sphere.Center = new Vector3(0, 1, 0);
        sphere.Transform.LocalScale = new Vector3(1, 3, 1);
        var capsule = f.Capsule("pillar", Vector3.Zero, 0.5f, 4f);
        capsule.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // The box of 2 x 1 x 1 scaled by 2 is 4 x 2 x 2, and a quarter turn about Y swaps x and z
        // to give 2 x 2 x 4.
        AssertVector(new Vector3(1, 2, 3), box.Bounds.Center);
        AssertVector(new Vector3(2, 2, 4), box.Bounds.Size);
        // The centre offset is scaled as well: 1 + 1 * 3 = 4. The radius follows the largest
        // scale, 0.5 * 3 = 1.5, so the bounds are 3 wide on each axis and not only in y.
        AssertVector(new Vector3(0, 4, 0), sphere.Bounds.Center);
        AssertVector(new Vector3(3, 3, 3), sphere.Bounds.Size);
        // The quarter turn about Z lays the height of 4 along x, leaving twice the radius on the
        // other axes.
        AssertVector(new Vector3(4, 1, 1), capsule.Bounds.Size);
    }

    [Fact]
    public void Sphere_and_box_checks_honour_layer_masks_and_triggers()
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: Ground);
        f.Box("wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 4), layer: Walls);
        f.Sphere("zone", new Vector3(-3, 1, 0), 1f, trigger: true, layer: Walls);

        // The floor top is at y = 0, so radius 0.25 touches it from 0.2 but not from 0.3.
        Assert.True(f.World.Physics.CheckSphere(new Vector3(0, 0.2f, 0), 0.25f, 1 << Ground));
        Assert.False(f.World.Physics.CheckSphere(new Vector3(0, 0.3f, 0), 0.25f, 1 << Ground));
        Assert.False(f.World.Physics.CheckSphere(new Vector3(3, 1, 0), 0.25f, 1 << Ground));
        Assert.True(f.World.Physics.CheckSphere(new Vector3(3, 1, 0), 0.25f, 1 << Walls));
        // Triggers are found unless includeTriggers is false.
        Assert.True(f.World.Physics.CheckSphere(new Vector3(-3, 1, 0), 0.1f, 1 << Walls));
        Assert.False(f.World.Physics.CheckSphere(new Vector3(-3, 1, 0), 0.1f, 1 << Walls, includeTriggers: false));

        // A box reaching the wall only when turned 45 degrees about Y.
        var half = new Vector3(0.5f, 0.5f, 0.5f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The wall face is at x = 2.9. The straight box reaches 2.3 + 0.5 = 2.8, while its turned
        // corner reaches 2.3 + 0.707, about 3.007.
        Assert.False(f.World.Physics.CheckBox(new Vector3(2.3f, 1, 0), half, Quaternion.Identity, 1 << Walls));
        Assert.True(f.World.Physics.CheckBox(new Vector3(2.3f, 1, 0), half, turned, 1 << Walls));
        Assert.False(f.World.Physics.CheckBox(new Vector3(2.3f, 1, 0), half, turned, 1 << Ground));
    }

    [Fact]
    public void Overlap_sphere_fills_the_list_or_an_array_with_what_it_touches()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("a", new Vector3(1, 0, 0), 0.5f);
        var b = f.Capsule("b", new Vector3(0, 0, 1.2f), 0.5f, 2f, layer: Walls);
        f.Box("far", new Vector3(5, 0, 0), Vector3.One);
        var off = f.Sphere("off", Vector3.Zero, 0.5f);
        off.Enabled = false;
        // The list starts with a stale entry, and the query must clear it before filling. The same
        // collider is disabled at the centre of the query, so it must not be found afresh either.
        var results = new List<Collider> { off };

        Assert.Equal(2, f.World.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.Equal(new Collider[] { a, b }, results);
        Assert.Equal(new Collider[] { b }, f.World.Physics.OverlapSphere(Vector3.Zero, 1f, 1 << Walls));
        Assert.Empty(f.World.Physics.OverlapSphere(Vector3.Zero, 1f, 1 << Ground));
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first_with_points_and_normals()
    {
        var f = new PhysicsFixture();
        var far = f.Box("far", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        var near = f.Sphere("near", new Vector3(3, 0, 0), 1f);
        var mid = f.Capsule("mid", new Vector3(6, 0, 0), 0.5f, 3f, trigger: true);
        f.Box("walled", new Vector3(8, 0, 0), new Vector3(0.2f, 2, 2), layer: Walls);
        f.Box("around", Vector3.Zero, new Vector3(1, 1, 1));
        f.Box("beyond", new Vector3(30, 0, 0), Vector3.One);

        // The direction has length 2, yet distances must come out in world units. The box around
        // the origin gives no hit because the ray starts inside it, "beyond" lies past the range
        // of 20, and the mask leaves out the Walls layer.
        var hits = f.World.Physics.RaycastAll(Vector3.Zero, new Vector3(2, 0, 0), 20f, ~(1 << Walls));

        Assert.Equal(new Collider[] { near, mid, far }, hits.Select(h => h.Collider));
        // Each distance is the centre minus the half width: 3 - 1, 6 - 0.5 and 10 - 1. The far box
        // was created first, so the order has to come from sorting.
        Assert.Equal(new[] { 2f, 5.5f, 9f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        AssertVector(new Vector3(9, 0, 0), hits[2].Point);
        AssertVector(-Vector3.UnitX, hits[2].Normal);
        AssertVector(-Vector3.UnitX, hits[0].Normal);
        Assert.Same(far.Transform, hits[2].Transform);

        var list = new List<RaycastHit>();
        // Without triggers the capsule drops out and leaves two hits. The next call reuses the
        // filled list with neither filter, and its count of four adds the capsule and the walled
        // box.
        Assert.Equal(2, f.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f, list, ~(1 << Walls), includeTriggers: false));
        Assert.Equal(4, f.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f, list));
    }

    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
