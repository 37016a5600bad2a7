/*
 * Builds two worlds by the same recipe and compares WorldStateHash.Of on them before and after one
 * of them is changed. The theory takes its changes from a table of named actions, and expects
 * equal digests before the change and different ones after it. The fact moves one object in one
 * world and expects equal digests as long as that object is passed as the one to leave out.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Debug;

/// <summary>The state digest follows what two runs could differ in, and leaves out the object it is told to.</summary>
public sealed class WorldStateHashTests
{
    /// <summary>
    /// Seed, creation order and step count are the same on each call, so the worlds returned start
    /// out alike.
    /// </summary>
    private static (World World, SceneObject Child, SceneObject Watcher) Build()
    {
        var world = new World(new WorldOptions { Seed = 7 });
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var watcher = world.CreateObject("watcher");
        world.Step(1 / 60f, 3);
        return (world, child, watcher);
    }

    public static TheoryData<string, Action<World, SceneObject>> Differences => new()
    {
        { "a child moved a hair", (_, child) => child.Transform.LocalPosition += new Vector3(0, 1e-6f, 0) },
        { "a child turned", (_, child) => child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0) },
        { "a child hidden", (_, child) => child.SetActive(false) },
        { "a number drawn", (world, _) => world.Random.Range(0, 10) },
        { "the stick pushed", (world, _) => world.Joystick.Set(0.5f, 0f) },
        { "a frame more", (world, _) => world.Step(1 / 60f) },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Two_worlds_built_alike_share_a_digest_until_one_differs(string what, Action<World, SceneObject> change)
    {
        var a = Build();
        var b = Build();
        Assert.Equal(WorldStateHash.Of(a.World), WorldStateHash.Of(b.World));

        change(b.World, b.Child);

        Assert.True(WorldStateHash.Of(a.World) != WorldStateHash.Of(b.World), what);
    }

    [Fact]
    public void The_skipped_object_does_not_count()
    {
        var a = Build();
        var b = Build();
        b.Watcher.Transform.LocalPosition = new Vector3(9, 9, 9);
        // Each call skips the watcher of its own world, since the two are separate objects.
        Assert.Equal(WorldStateHash.Of(a.World, a.Watcher), WorldStateHash.Of(b.World, b.Watcher));
    }
}
