/*
 * Builds a fresh world for each scene from an in-memory store, steps it at 60 frames a second of
 * game time, and saves a picture once the wanted state is reached. Venue makes the world, Run
 * moves it on and Shot paints and saves it. The game's singletons belong to the world built last,
 * so each scene is finished before the next call to Venue. The checks before the pictures keep a
 * scene that never came about from being saved as if it had.
 */
using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Rendering;
using Venue.Desktop.Window;
using Venue.Engine;
using Venue.Game;
using Venue.TestSupport;

namespace Venue.Desktop.Tests.Window;

/// <summary>
/// The look of the venue at five moments, drawn by the game's own painter at 1280x720 and saved as
/// PNGs to look at (in VENUE_SHOTS_DIR): the start, money picked up, a full stack, the crowd
/// at the band's highest energy, a construction being finished. Each moment is set up through the
/// saved keys and the world's own state, then checked before its picture is taken.
/// </summary>
[Trait("Category", "Showcase")]
[Collection(RunsTheGame.Name)]
public sealed class ShowcaseShotTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Environment.GetEnvironmentVariable("VENUE_SHOTS_DIR") ?? "";

    public void Dispose() => GameSingletons.Reset();

    [ShowcaseFact]
    public void The_start_a_full_stack_a_fired_up_crowd_and_a_finished_construction()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "showcase");
        try
        {
            // Disposed when the try block ends, before the finally closes the window, so the
            // painter is released while the window is still open.
            using var painter = new FramePainter();

            var start = Venue(new MemoryKeyValueStore());
            Run(start, 3f);
            Shot(painter, start, "start");
            Player.instance!.Transform.Position = new Vector3(0f, 0f, -6.5f);
            // Waits at most 120 steps, two seconds of game time, and stops at the first money, so
            // the picture shows the pick-up and not its aftermath.
            for (int i = 0; i < 120 && GameManager.instance!.money == 0; i++) start.Step(Frame);
            Assert.True(GameManager.instance!.money > 0);
            Run(start, 0.3f);
            Shot(painter, start, "money-picked-up");

            var full = new MemoryKeyValueStore();
            full.SetInt("resource1", 999);
            var stacked = Venue(full);
            Run(stacked, 2f);
            Assert.True(Stacker.instance!.IsFull());
            Shot(painter, stacked, "full-stack");

            var crowded = Venue(Finished(new MemoryKeyValueStore()));
            foreach (var m in GameManager.instance!.musiciansManager.musicians) m.energy = 10_000_000f;
            Player.instance!.Transform.Position = new Vector3(0.5f, 0f, -1.8f);
            Run(crowded, 75f);
            // Checked after the 75 seconds, not before: the crowd needs that time to gather, and
            // the energy given at the start must still be at the top level.
            Assert.Equal(2, GameManager.instance.musiciansManager.GetTotalEnergyLevel());
            Assert.True(GameManager.instance.spectatorsManager.spectators.Count >= 5);
            Shot(painter, crowded, "crowd-top-energy");

            var building = Finished(new MemoryKeyValueStore());
            // Enough to pay for the seating with 100 left over, so the building cannot stall for
            // lack of money.
            building.SetInt("money", ConstructionContent.SeatingPrice + 100);
            var site = Venue(building);
            var sites = new List<Construction>();
            site.FindAll(sites);
            var gear = sites.Single(c => c.SceneObject.Name == "Seating");
            Player.instance!.Transform.Position = ConstructionContent.SeatingPad;
            // Gives the player up to 40 seconds of game time on the pad and stops at the step in
            // which the seating appears; the picture follows 0.4 s later.
            for (int i = 0; i < 60 * 40 && !gear.builtObject!.ActiveSelf; i++) site.Step(Frame);
            Assert.True(gear.builtObject!.ActiveSelf);
            Run(site, 0.4f);
            Shot(painter, site, "construction-finished");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Adds to the given store a finished tutorial, three paid sites and four musicians, and
    /// returns that same store. Seating stays unpaid, as the last scene builds it.
    /// </summary>
    private static MemoryKeyValueStore Finished(MemoryKeyValueStore store)
    {
        store.SetInt("tutorialCompleted", 1);
        store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        store.SetInt("DrumRiserconstructionHaveMoney", ConstructionContent.DrumRiserPrice);
        store.SetInt("MusiciansCount", 4);
        return store;
    }

    /// <summary>
    /// The old singletons are cleared and the store bound before the scene is built, so that its
    /// objects start from this store's keys. The first step is taken here, so callers get a world
    /// already running.
    /// </summary>
    private static World Venue(MemoryKeyValueStore store)
    {
        GameSingletons.Reset();
        SaveSystemManager.Bind(store);
        var world = new World(new WorldOptions { Store = store, Seed = 3 });
        world.Audio = new SilentAudioOutput();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        world.Build(() => VenueScene.Build(world));
        world.Step(Frame);
        return world;
    }

    /// <summary>
    /// Whole frames only, with a fraction cut off: 0.3 s is about 18 steps.
    /// </summary>
    private static void Run(World world, float seconds) => world.Step(Frame, (int)(seconds / Frame));

    private void Shot(FramePainter painter, World world, string name)
    {
        // A few painted frames first: uploads, shadows and labels settle.
        for (int i = 0; i < 3; i++)
        {
            world.Step(Frame);
            painter.Paint(world, 1280, 720, new ShakeState(), null, ShakenHud.Of(world));
            // Saved on the third frame, between painting and EndDrawing, while the finished
            // picture is still in the buffer being drawn.
            if (i == 2) Assert.True(ScreenCapture.SavePng(Path.Combine(_folder, name + ".png")));
            Raylib.EndDrawing();
        }
    }
}
