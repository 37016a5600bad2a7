/*
 * Rearranges, disables and deactivates tagged cameras in one world and asks Camera.Main again
 * after each change, so the answer must come from the hierarchy as it stands at that moment.
 */
namespace Venue.Engine.Tests.Rendering;

public class MainCameraTests
{
    private static Camera Tagged(World world, string name, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Tag = Camera.MainCameraTag;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_is_the_first_a_walk_from_the_roots_meets_whatever_the_order_they_were_made_in()
    {
        var world = new World();
        var madeFirst = Tagged(world, "made first");
        var holder = world.CreateObject("holder");
        var inside = Tagged(world, "inside", holder.Transform);
        // This camera comes first among the roots, so only its missing tag keeps it from being
        // chosen.
        world.CreateObject("untagged").AddComponent<Camera>().Transform.SetAsFirstSibling();
        Assert.Same(madeFirst, Camera.Main(world));

        holder.Transform.SetAsFirstSibling();
        Assert.Same(inside, Camera.Main(world));

        // A disabled camera, an inactive object and a camera after the object's first are passed over.
        inside.Enabled = false;
        Assert.Same(madeFirst, Camera.Main(world));
        madeFirst.SceneObject.SetActive(false);
        Assert.Null(Camera.Main(world));
        inside.Enabled = true;
        // The second camera is enabled and on a tagged object, yet the result is null because only
        // an object's first camera counts.
        var second = inside.SceneObject.AddComponent<Camera>();
        inside.Enabled = false;
        Assert.Null(Camera.Main(world));
        Assert.True(second.Enabled);
    }
}
