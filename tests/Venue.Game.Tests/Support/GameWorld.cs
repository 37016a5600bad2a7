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
        SaveSystemManager.store = Store;
        SaveSystemManager.saveSystemEnabled = true;
        Analytics = new RecordingAnalyticsSink();
        AnalyticsServices.Install(Analytics, World.Clock);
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

    public void Dispose()
    {
        Log.Dispose();
        ResetSingletons();
    }

    private static void ResetSingletons() => GameSingletons.Reset();
}
