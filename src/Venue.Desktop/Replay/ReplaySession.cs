using System.Security.Cryptography;
using Venue.Desktop.Menu;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Replay;

/// <summary>
/// A recording being played back: a fresh temporary data folder holding the recorded save files, a
/// world built as the run's was (seed, save, switches, the game's scenes) with a
/// <see cref="ReplayDriver"/> where the bot sat, and the frames fed to it one by one
/// (<see cref="StepFrame"/>), each followed by a check of the world's state digest against the
/// recorded one. <see cref="Finish"/> gives the verdict. The window's replay and the headless one
/// step it alike.
/// </summary>
internal sealed class ReplaySession
{
    private readonly Recording _recording;
    private readonly FrameDecoder _decoder;
    private readonly RecordedFrame _frame = new();
    private readonly ReplayDriver _driver;
    private readonly JsonLinesAnalyticsSink _analytics;
    private readonly GameSwitches _switches = new();
    private readonly ShakeState _shake = new();
    private DesktopSettings _settings;
    private int _index;
    private int _checkpoint;

    private ReplaySession(Recording recording, string folder, TimeProvider time)
    {
        _recording = recording;
        Folder = folder;
        var start = recording.Start;
        RunFiles.Write(folder, start.Files);
        var store = new JsonFileKeyValueStore(Path.Combine(folder, DataFolder.SaveFileName), time, new SaveStoreOptions { Reset = start.Reset });
        _settings = RunSwitches.Settings(start.Switches);
        _analytics = new JsonLinesAnalyticsSink(Path.Combine(folder, DataFolder.AnalyticsFileName))
        {
            Enabled = _settings.AnalyticsOn,
            Written = IncrementalHash.CreateHash(HashAlgorithmName.SHA256),
        };
        World = new World(new WorldOptions { Seed = recording.Seed, Store = store });
        _driver = ReplayDriver.Attach(World);
        VenueGame.Install(World, _analytics);
        World.Audio = new SilentAudioOutput();
        World.Joystick.Set(start.JoystickX, start.JoystickY);
        _decoder = new FrameDecoder(recording.Frames);
    }

    /// <summary>The world being replayed.</summary>
    public World World { get; }

    /// <summary>The replay's data folder.</summary>
    public string Folder { get; }

    /// <summary>The recording.</summary>
    public Recording Recording => _recording;

    /// <summary>The frame stepped last (its screen size is the one to draw at).</summary>
    public RecordedFrame Frame => _frame;

    /// <summary>Frames stepped so far.</summary>
    public int FramesStepped => _index;

    /// <summary>The first frame (counted from the run's start, 1 its first) whose state digest differed from the recorded one, or null.</summary>
    public long? PartedAt { get; private set; }

    /// <summary>Game seconds of the world at the frame where the runs parted.</summary>
    public double PartedAtTime { get; private set; }

    /// <summary>True once every frame has been stepped.</summary>
    public bool Done => _index >= _recording.FrameCount;

    /// <summary>Starts a replay of <paramref name="recording"/> in <paramref name="folder"/>, a fresh one.</summary>
    public static ReplaySession Start(Recording recording, string folder, TimeProvider time)
    {
        Log.Info($"Replay: {recording.FrameCount} frames ({recording.GameSeconds:0.0} s of game time) of a run by {recording.Version}, seed {recording.Seed}{(recording.Description.Length > 0 ? ", " + recording.Description : "")}; data folder {folder}");
        return new ReplaySession(recording, folder, time);
    }

    /// <summary>Feeds the next frame to the world and checks its state; false when there was none left.</summary>
    public bool StepFrame()
    {
        if (Done) return false;
        _decoder.Next(_frame);
        World.Screen.Width = _frame.ScreenWidth;
        World.Screen.Height = _frame.ScreenHeight;
        World.Clock.TimeScale = _frame.TimeScale;
        World.DebugOverlay = _frame.Overlay;
        var ops = _frame.Ops;
        for (int i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            if (op.Slot != InputOpSlot.BeforeStep) continue;
            if (op.Kind == InputOpKind.Switches)
            {
                _settings = RunSwitches.Settings(op.Switches);
                _analytics.Enabled = _settings.AnalyticsOn;
            }
            else if (op.Kind == InputOpKind.ResetProgress)
            {
                MenuActions.ResetProgress(World);
            }
            else
            {
                ReplayDriver.Apply(World, op);
            }
        }
        _driver.BeginFrame(_frame);
        World.Step(_frame.Step);
        if (_recording.WindowRun) _switches.Sync(_settings, null, _shake, World);
        Check(WorldStateHash.Of(World, _driver.SceneObject));
        _index++;
        return true;
    }

    /// <summary>Ends the replay: the save's last write, then how the end compares with the recording's.</summary>
    public ReplayVerdict Finish()
    {
        World.Store.Flush();
        var save = RunFiles.SaveDigest(Folder);
        var analytics = _analytics.Written!.GetHashAndReset();
        return new ReplayVerdict
        {
            MidRun = !_recording.Start.IsRunStart,
            StoppedEarly = !Done,
            SaveMatches = save.AsSpan().SequenceEqual(_recording.SaveDigest),
            AnalyticsMatches = analytics.AsSpan().SequenceEqual(_recording.AnalyticsDigest),
            PartedAt = PartedAt,
            PartedAtTime = PartedAtTime,
            Frames = _index,
            GameSeconds = World.Clock.TimeAsDouble,
        };
    }

    private void Check(uint digest)
    {
        if (PartedAt is not null) return;
        long frame = _recording.Start.Frame + _index + 1;
        bool same = _recording.FrameDigests[_index] == Recording.ShortDigest(digest);
        if (frame % Recording.CheckpointFrames == 0)
        {
            same &= _checkpoint < _recording.Checkpoints.Length && _recording.Checkpoints[_checkpoint] == digest;
            _checkpoint++;
        }
        if (same) return;
        PartedAt = frame;
        PartedAtTime = World.Clock.TimeAsDouble;
    }
}
