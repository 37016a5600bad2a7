/*
 * Checks the sounds, haptics and effects that FeedbackContent.Fill gives a GameManager. Fill is
 * passed to Add as the setup step, and entries are then looked up by name or spawned in a running
 * world.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class FeedbackContentTests
{
    [Fact]
    public void Every_name_the_game_asks_for_has_an_entry()
    {
        using var fx = new GameWorld();
        var gm = fx.Add<GameManager>("Game", FeedbackContent.Fill);
        // Names are matched as plain strings, so these lists must follow any name the game starts
        // or stops using.
        string[] sounds = ["theme", "pickup", "drop", "build", "cheer", "ticket", "stackFull", "noMoney", "stepDone", "bandStart", "bandTired"];
        string[] haptics = ["pickup", "drop", "exchange", "build", "buyMusician"];
        string[] effects = ["dropMoney", "pickupMoney", "build", "landExpand", "buyMusician", "drinking", "giveEnergy", "tomatoExplosion", "jumpDust", "expand"];
        Assert.All(sounds, n => Assert.NotNull(gm.audioManager.Find(n)?.clip));
        Assert.All(haptics, n => Assert.Contains(gm.hapticManager.haptics, h => h.name == n && h.power > 0));
        Assert.All(effects, n => Assert.Contains(gm.vfxManager.VFX_Effects, e => e.name == n && e.vfx is not null));
        Assert.True(gm.audioManager.Find("theme")!.loop);
        Assert.True(gm.audioManager.Find("cheer")!.loop);
    }

    [Fact]
    public void Filling_keeps_entries_already_there_first()
    {
        using var fx = new GameWorld();
        var own = new VFX_Manager.VFX { name = "jumpDust", vfx = new Template("dust", _ => { }) };
        var gm = fx.Add<GameManager>("Game", g =>
        {
            // Set before Fill runs, as Fill has to find the entry in place to keep it.
            g.vfxManager.VFX_Effects = [own];
            FeedbackContent.Fill(g);
        });
        Assert.Same(own, gm.vfxManager.VFX_Effects[0]);
        Assert.Single(gm.vfxManager.VFX_Effects, e => e.name == "jumpDust");
        // Ten names in all: the entry already there counts for jumpDust, and Fill adds the other
        // nine.
        Assert.Equal(10, gm.vfxManager.VFX_Effects.Length);
    }

    [Fact]
    public void Each_effect_plays_its_particles_and_removes_itself()
    {
        using var fx = new GameWorld();
        var gm = fx.Add<GameManager>("Game", FeedbackContent.Fill);
        // Lets the world settle for a frame, so the root count below is a fair baseline for
        // spotting leftovers.
        fx.Frames(1);
        int roots = fx.World.RootObjects.Count;
        var spawned = new List<SceneObject>();
        foreach (var e in gm.vfxManager.VFX_Effects) spawned.Add(gm.vfxManager.SpawnVfx(e.name, Vector3.Zero)!);
        fx.Frames(2);
        var systems = new List<ParticleSystem>();
        Assert.All(spawned, o =>
        {
            o.GetComponentsInChildren(systems);
            // Sums over the children too, so an effect may keep its particles in any part of its
            // tree.
            Assert.True(systems.Sum(p => p.ParticleCount) > 0, o.Name);
        });
        // Sets the longest life an effect may have: about 2.5 s after spawning it must be gone,
        // root object included.
        fx.Seconds(2.5f);
        Assert.All(spawned, o => Assert.True(o.IsRemoved, o.Name));
        Assert.Equal(roots, fx.World.RootObjects.Count);
    }
}
