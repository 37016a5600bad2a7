using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// A headless world on a manual clock with an in-memory store, a capturing log and recorded
/// analytics. The game's singletons are process-wide, so each fixture starts them afresh.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;

    public GameWorld(MemoryKeyValueStore? store = null, int seed = 1)
    {
        ResetSingletons();
        Store = store ?? new MemoryKeyValueStore();
        World = new World(new WorldOptions { Store = Store, Seed = seed, RethrowExceptions = true });
        World.Vibration = new RecordingVibrationOutput();
        SaveSystemManager.Bind(Store);
        SaveSystemManager.saveSystemEnabled = true;
        Analytics = new RecordingAnalyticsSink();
        AnalyticsServices.Install(World, Analytics);
        Log = new CapturingLogSink();
    }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public CapturingLogSink Log { get; }
    public RecordingAnalyticsSink Analytics { get; }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int frames, float dt = FrameTime) => World.Step(dt, frames);

    /// <summary>Steps whole frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds, float dt = FrameTime) => Frames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Creates an object with one component, configured before its creation step runs.</summary>
    public T Add<T>(string name, Action<T>? configure = null, Transform? parent = null) where T : Component, new()
    {
        T component = null!;
        World.Build(() =>
        {
            var o = World.CreateObject(name, parent);
            component = o.AddComponent<T>();
            configure?.Invoke(component);
        });
        return component;
    }

    public int LogCount(string text) => Log.Count(text);

    /// <summary>A camera tagged "MainCamera" at <paramref name="position"/>, looking at the origin; call it inside a build.</summary>
    public Camera CreateMainCamera(Vector3 position)
    {
        var cam = World.CreateObject("MainCamera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = position;
        cam.Transform.LookAt(Vector3.Zero);
        return cam.AddComponent<Camera>();
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/>,
    /// calling <paramref name="eachFrame"/> after every frame stepped; true when it held.
    /// </summary>
    public bool Until(Func<bool> done, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frames(1);
            eachFrame?.Invoke();
        }
        return done();
    }

    /// <summary>Installs the game and steps from its start-up scene into the venue; returns the player.</summary>
    public PlayerMovement StartVenue()
    {
        VenueGame.Install(World, Analytics);
        Seconds(1.1f);
        Assert.Equal(VenueGame.VenueSceneIndex, World.CurrentSceneIndex);
        return PlayerMovement.instance!;
    }

    /// <summary>Pushes the stick toward each point in turn until <paramref name="player"/> stands within 0.25 of it.</summary>
    public void WalkTo(PlayerMovement player, params Vector3[] points) => WalkTo(player, null, points);

    /// <summary>
    /// Pushes the stick toward each point in turn until <paramref name="player"/> stands within 0.25
    /// of it, calling <paramref name="eachFrame"/> after every frame stepped.
    /// </summary>
    public void WalkTo(PlayerMovement player, Action? eachFrame, params Vector3[] points)
    {
        foreach (var point in points)
        {
            int frames = 0;
            while (true)
            {
                var to = point - player.Transform.Position;
                to.Y = 0f;
                if (to.Length() < 0.25f) break;
                Assert.True(++frames < 60 * 15, $"the player did not reach {point}, stopped at {player.Transform.Position}");
                var stick = Vector2.Normalize(new Vector2(to.X, to.Z)) * MathF.Min(1f, to.Length() * 2f);
                World.Joystick.Set(stick.X, stick.Y);
                Frames(1);
                eachFrame?.Invoke();
            }
        }
        World.Joystick.Set(0f, 0f);
        Frames(2);
    }

    /// <summary>Presses and releases a HUD button at its centre on screen, as a finger would.</summary>
    public void Press(Button button)
    {
        Assert.True(button.IsInteractable, $"{button.Name} is not interactable");
        var r = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var pointer = UIEventSystem.For(World);
        Assert.True(pointer.PointerDown(centre), $"nothing under {centre} to press");
        Frames(1);
        pointer.PointerUp(centre);
        Frames(1);
    }

    public void Dispose()
    {
        Log.Dispose();
        ResetSingletons();
    }

    private static void ResetSingletons() => GameSingletons.Reset();
}
