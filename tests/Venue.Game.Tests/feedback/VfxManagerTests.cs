/*
 * Tests the lookup of effects by name and the placing of spawned instances, both in the world and
 * on the canvas. Rig installs a manager with the given entries; a test then spawns through the
 * game manager and inspects the returned object, the world's objects or the warnings in the log.
 * Templates here build nothing, so an instance is recognised by its template's name.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class VfxManagerTests
{
    private static readonly Template Spark = new("spark", _ => { });
    private static readonly Template Other = new("other", _ => { });

    private static VFX_Manager.VFX V(string name, Template? vfx) => new() { name = name, vfx = vfx };

    /// <summary>
    /// The manager is replaced while the game object is being set up, so each test sees just the
    /// entries it passed in.
    /// </summary>
    private static (GameWorld fx, GameManager gm) Rig(params VFX_Manager.VFX[] entries)
    {
        var fx = new GameWorld();
        var gm = fx.Add<GameManager>("Game", g => g.vfxManager = new VFX_Manager { VFX_Effects = entries });
        return (fx, gm);
    }

    [Fact]
    public void Spawns_a_fresh_root_instance_each_time_at_the_position()
    {
        var (fx, gm) = Rig(V("build", Spark));
        using var _ = fx;
        var a = gm.vfxManager.SpawnVfx("build", new Vector3(1f, 2f, 3f))!;
        var b = gm.vfxManager.SpawnVfx("build", new Vector3(1f, 2f, 3f))!;

        // Equal arguments must still give two separate objects; a caller may hold on to one while
        // another is spawned.
        Assert.NotSame(a, b);
        Assert.Null(a.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
    }

    [Fact]
    public void Rotated_spawn_turns_the_effect_by_euler_degrees()
    {
        var (fx, gm) = Rig(V("buyMusician", Spark));
        using var _ = fx;
        // A pitch of -90 degrees about x carries the forward axis from +z to +y, which makes the
        // sign of the rotation visible.
        gm.vfxManager.SpawnVfx("buyMusician", Vector3.One, new Vector3(-90f, 0f, 0f));
        // Looked up by template name, since the test does not use a return value from this
        // overload.
        var spawned = fx.World.Find("spark")!;
        // Turned so that its forward points up.
        Assert.True(Vector3.Distance(Vector3.UnitY, spawned.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Effect_on_the_canvas_sits_at_the_screen_position_and_returns_nothing()
    {
        var (fx, gm) = Rig(V("spark", Spark));
        using var _ = fx;
        // The window must be sized before the spawn, because the conversion divides by the canvas
        // scale: at 0.5, (320, 90) in pixels becomes (640, 180) in layout units.
        fx.World.Screen.Width = 640;
        fx.World.Screen.Height = 360;
        var hud = fx.World.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        gm.uiManager.canvas = hud.Transform;

        Assert.Null(gm.vfxManager.SpawnVfx2D("spark", new Vector2(320f, 90f)));
        var spawned = fx.World.Find("spark")!;
        Assert.Same(hud.Transform, spawned.Transform.Parent);
        // Half-size window: half a pixel-to-layout scale.
        Assert.Equal(new Vector3(640f, 180f, 0f), spawned.Transform.LocalPosition);

        // Without a canvas the effect still stands at (x, y, 0), at the scene's root.
        gm.uiManager.canvas = null;
        Assert.Null(gm.vfxManager.SpawnVfx2D("spark", new Vector2(320f, 90f)));
        // The first effect hangs under the HUD and is no root object, so this finds the loose one.
        var loose = fx.World.RootObjects.Last(t => t.SceneObject.Name == "spark");
        Assert.Equal(new Vector3(320f, 90f, 0f), loose.Position);
    }

    /// <summary>
    /// "Build" misses the entry "build", so names are compared with case, and the warning repeats
    /// the name exactly as it was passed.
    /// </summary>
    [Theory]
    [InlineData("Build")]
    [InlineData("nothing")]
    public void Unknown_name_is_reported_as_passed(string name)
    {
        var (fx, gm) = Rig(V("build", Spark));
        using var _ = fx;
        Assert.Null(gm.vfxManager.SpawnVfx(name, Vector3.Zero));
        gm.vfxManager.SpawnVfx(name, Vector3.Zero, new Vector3(-90f, 0f, 0f));
        gm.vfxManager.SpawnVfx2D(name, Vector2.Zero);
        // One warning from each of the three spawn calls.
        Assert.Equal(3, fx.Log.Count("Vfx " + name + " Not Found!", LogLevel.Warning));
        // The sole root is the "Game" object, so the failed calls left nothing behind in the
        // scene.
        Assert.Single(fx.World.RootObjects);
    }

    [Fact]
    public void First_entry_of_a_name_wins_even_when_its_template_is_empty()
    {
        // The search stops at the first "build" although it has no template. It warns about the
        // missing attachment and does not fall through to the second entry.
        var (fx, gm) = Rig(V("build", null), V("build", Other));
        using var _ = fx;
        Assert.Null(gm.vfxManager.SpawnVfx("build", Vector3.Zero));
        Assert.Equal(1, fx.Log.Count("Fvx not attached on build", LogLevel.Warning));
        Assert.Null(fx.World.Find("other"));
    }
}
