/*
 * Runs the shadow renderer over a small engine world and checks the discs it hands to an instance
 * sink. Venue builds the ground, Caster adds objects above it, and Collect then passes one matrix
 * and colour per visible shadow to a Recorder, whose list the tests read. The casters' ground mask
 * and the colliders' layer must name the same layer, or the casters have no ground to find.
 */
using System.Numerics;
using Venue.Desktop.Rendering;
using Venue.Engine;

namespace Venue.Desktop.Tests.Rendering;

public class ShadowRendererTests
{
    private const int Ground = 6;

    private sealed class Recorder : IInstanceSink
    {
        public List<(Mesh Mesh, Matrix4x4 Matrix, Venue.Engine.Color Color, bool Unlit)> Added { get; } = new();

        public void AddInstance(Mesh mesh, in Matrix4x4 engineLocalToWorld, Venue.Engine.Color color, bool unlit) =>
            Added.Add((mesh, engineLocalToWorld, color, unlit));
    }

    /// <summary>
    /// Gives two ground heights: the floor's top is at -0.5 + 0.5 = 0 and the stage's at 0.5 + 0.5
    /// = 1, the stage covering z from 4 to 8.
    /// </summary>
    private static World Venue()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var floor = world.CreateObject("Floor");
        floor.Layer = Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        var stage = world.CreateObject("Stage");
        stage.Layer = Ground;
        stage.Transform.Position = new Vector3(0f, 0.5f, 6f);
        stage.AddComponent(new BoxCollider { Size = new Vector3(8f, 1f, 4f) });
        world.Step(0f);
        return world;
    }

    /// <summary>
    /// The mask is a bit set, so layer 6 becomes 1 &lt;&lt; 6 = 64. The step of zero seconds passes
    /// no time, so a test starts with the caster where it was put.
    /// </summary>
    private static ShadowCaster Caster(World world, Vector3 at, bool inFlight = false)
    {
        var o = world.CreateObject("Caster");
        o.Transform.Position = at;
        var c = o.AddComponent(new ShadowCaster { Radius = 0.5f, Opacity = 0.5f, GroundMask = 1 << Ground, OnlyInFlight = inFlight });
        world.Step(0f);
        return c;
    }

    [Fact]
    public void Shadows_lie_on_the_ground_below_and_shrink_and_fade_with_height()
    {
        var world = Venue();
        Caster(world, new Vector3(0f, 0f, 0f));
        Caster(world, new Vector3(3f, 2f, 0f));
        Caster(world, new Vector3(0f, 1f, 6f));
        // One unit beyond the fade height, this caster gets no disc, which is why four casters
        // give a count of 3.
        Caster(world, new Vector3(-3f, ShadowCaster.FadeHeight + 1f, 0f));
        var sink = new Recorder();
        var shadows = new ShadowRenderer();
        shadows.Collect(world, sink);

        Assert.Equal(3, shadows.Count);
        Assert.All(sink.Added, a => Assert.Same(MeshPrimitives.SoftDisc, a.Mesh));
        Assert.All(sink.Added, a => Assert.True(a.Unlit));
        // The indexes rely on discs arriving in the order the casters were created.
        var onFloor = sink.Added[0];
        var raised = sink.Added[1];
        var onStage = sink.Added[2];
        Assert.Equal(ShadowRenderer.Lift, onFloor.Matrix.Translation.Y, 0.001f);
        Assert.Equal(1f + ShadowRenderer.Lift, onStage.Matrix.Translation.Y, 0.001f);
        Assert.Equal(ShadowRenderer.Lift, raised.Matrix.Translation.Y, 0.001f);
        // The disc's x scale is the shadow's width: a radius of 0.5 gives 1 at ground level.
        Assert.Equal(1f, onFloor.Matrix.M11, 0.001f);
        Assert.True(raised.Matrix.M11 < onFloor.Matrix.M11);
        Assert.True(raised.Color.A < onFloor.Color.A);
        Assert.Equal(0.5f, onStage.Color.A, 0.001f);
    }

    [Fact]
    public void An_item_casts_only_while_it_flies_and_the_ground_is_looked_up_again_only_after_it_moved()
    {
        var world = Venue();
        var item = Caster(world, new Vector3(0f, 0.5f, 0f), inFlight: true);
        var sink = new Recorder();
        var shadows = new ShadowRenderer();
        shadows.Collect(world, sink);
        // The caster is marked as in flight only, so at rest it adds nothing although ground lies
        // right below it.
        Assert.Equal(0, shadows.Count);

        world.Tweens.Jump(item.Transform, new Vector3(4f, 0.5f, 0f), 1f, 1, 1f);
        world.Step(0.1f);
        shadows.Collect(world, sink);
        Assert.Equal(1, shadows.Count);
        Assert.Equal(1, shadows.Rays);
        // A hundredth of a second moves the item too little for a new ray, so the ground found
        // before is used again; the 0.3 seconds further down carry it far enough to need one.
        world.Step(0.01f);
        shadows.Collect(world, sink);
        Assert.Equal(0, shadows.Rays);
        world.Step(0.3f);
        shadows.Collect(world, sink);
        Assert.Equal(1, shadows.Rays);

        // Another full second outlasts the one-second jump, so the item has landed and its shadow
        // goes.
        for (int i = 0; i < 10; i++) world.Step(0.1f);
        shadows.Collect(world, sink);
        Assert.Equal(0, shadows.Count);
    }
}
