/*
 * Lays out canvases that are sorted, rearranged, nested, disabled and inactive, then checks the
 * one list of graphics that UIEventSystem gives for all of them.
 */
namespace Venue.Engine.Tests.UI;

public class DrawOrderTests
{
    private static Image Graphic(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent(new Image());

    [Fact]
    public void Canvases_draw_by_sort_order_then_as_a_walk_from_the_roots_meets_them()
    {
        var world = new World();
        // Made in one order, arranged in another: the walk follows the arrangement, not the making.
        var late = world.CreateObject("late");
        late.AddComponent<Canvas>();
        var early = world.CreateObject("early");
        early.AddComponent<Canvas>();
        early.Transform.SetAsFirstSibling();
        var top = world.CreateObject("top");
        top.AddComponent(new Canvas { SortOrder = 5 });
        var off = world.CreateObject("off");
        off.AddComponent(new Canvas { Enabled = false });
        var holder = world.CreateObject("holder", off.Transform);
        // Its parent is active and only the parent's canvas is off, so this canvas stands as an
        // outermost one and its image is still drawn.
        holder.AddComponent<Canvas>();
        var hidden = world.CreateObject("hidden");
        hidden.AddComponent<Canvas>();
        hidden.SetActive(false);

        var lateImage = Graphic(world, "late image", late.Transform);
        // A canvas inside an enabled one draws as part of it, in the outer one's walk.
        var nested = world.CreateObject("nested", early.Transform);
        nested.AddComponent(new Canvas { SortOrder = -10 });
        var nestedImage = Graphic(world, "nested image", nested.Transform);
        var earlyImage = Graphic(world, "early image", early.Transform);
        var topImage = Graphic(world, "top image", top.Transform);
        var heldImage = Graphic(world, "held image", holder.Transform);
        Graphic(world, "hidden image", hidden.Transform);

        var drawn = new List<UIGraphic>();
        UIEventSystem.For(world).GetGraphicsInDrawOrder(drawn);

        // Top comes last for its sort order of 5 although its root stands before off. The others
        // tie, so the walk decides: early was moved to the front, then late, then holder under
        // off. Within early, nested was created before the early image and so comes first.
        Assert.Equal(new UIGraphic[] { nestedImage, earlyImage, lateImage, heldImage, topImage }, drawn);
    }
}
