using System.Numerics;
using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>
/// Records a run as it is played: hears every change of the world's input (<see cref="IInputObserver"/>)
/// with the point of the frame where it was made, and is told of each frame's step
/// (<see cref="BeforeStep"/>, <see cref="AfterStep"/>), of the player's switches and of a reset.
/// Whole (<c>--record</c>) it keeps the run from its start; rolling it keeps only the last
/// <see cref="RunRecorderOptions.KeepSeconds"/>, cut into stretches (a minute) that each begin at a key frame
/// holding the save as it stood. After the first minutes nothing is allocated but the buffers' growth.
/// </summary>
internal sealed class RunRecorder : IInputObserver
{
    private readonly World _world;
    private readonly RunRecorderOptions _options;
    private readonly List<RecordingChunk> _chunks = new();
    private readonly List<InputOp> _ops = new(16);
    private RecordingChunk _current;
    private bool _stepping;
    private double _fixedStart;
    private float _step;
    private int _width, _height;
    private float _timeScale;
    private bool _overlay;
    private byte _switches;
    private long _frame;

    /// <summary>Starts recording <paramref name="world"/> from <paramref name="start"/>, which describes the world as it stands now.</summary>
    public RunRecorder(World world, KeyFrame start, RunRecorderOptions options)
    {
        _world = world;
        _options = options;
        _switches = start.Switches;
        _frame = start.Frame;
        _current = new RecordingChunk(start);
        _chunks.Add(_current);
    }

    /// <summary>Frames recorded and kept.</summary>
    public int FrameCount
    {
        get
        {
            int n = 0;
            foreach (var c in _chunks) n += c.FrameCount;
            return n;
        }
    }

    /// <summary>Call just before the world steps by <paramref name="step"/>: what the front end set for the frame is taken now.</summary>
    public void BeforeStep(float step)
    {
        _step = step;
        _width = _world.Screen.Width;
        _height = _world.Screen.Height;
        _timeScale = _world.Clock.TimeScale;
        _overlay = _world.DebugOverlay;
        _fixedStart = _world.Clock.FixedTimeAsDouble;
        _stepping = true;
    }

    /// <summary>Call just after the world stepped (and the front end applied the player's switches to it).</summary>
    public void AfterStep()
    {
        _stepping = false;
        var chunk = _current;
        chunk.Encoder.Write(_step, _width, _height, _timeScale, _overlay, _ops);
        _ops.Clear();
        uint digest = WorldStateHash.Of(_world, _options.Skip);
        chunk.Digests.Byte(Recording.ShortDigest(digest));
        chunk.FrameCount++;
        _frame++;
        if (_frame % Recording.CheckpointFrames == 0) chunk.Checkpoints.Add(digest);
        if (_options.KeepSeconds is double keep && _world.Clock.RealtimeAsDouble - chunk.Start.RealTime >= _options.KeyFrameSeconds) NextChunk(keep);
    }

    /// <summary>The player's switches changed (the pause menu).</summary>
    public void SwitchesChanged(byte switches)
    {
        if (switches == _switches) return;
        _switches = switches;
        _ops.Add(new InputOp(InputOpKind.Switches, InputOpSlot.BeforeStep, 0, 0f, 0f, switches));
    }

    /// <summary>The progress was reset (the pause menu).</summary>
    public void ProgressReset() => _ops.Add(new InputOp(InputOpKind.ResetProgress, InputOpSlot.BeforeStep, 0, 0f, 0f));

    /// <inheritdoc />
    public void JoystickChanged(float horizontal, float vertical) => Add(InputOpKind.Joystick, new Vector2(horizontal, vertical));

    /// <inheritdoc />
    public void PointerDown(Vector2 screen) => Add(InputOpKind.PointerDown, screen);

    /// <inheritdoc />
    public void PointerUp(Vector2 screen) => Add(InputOpKind.PointerUp, screen);

    /// <inheritdoc />
    public void PointerCancel() => Add(InputOpKind.PointerCancel, Vector2.Zero);

    /// <summary>What is kept, as a recording ending now, with the digests of the end state (empty when not known).</summary>
    public Recording ToRecording(byte[] saveDigest, byte[] analyticsDigest)
    {
        var frames = new ByteSink();
        var digests = new ByteSink();
        var checkpoints = new List<uint>();
        int count = 0;
        foreach (var c in _chunks)
        {
            frames.Bytes(c.Frames.Written);
            digests.Bytes(c.Digests.Written);
            checkpoints.AddRange(c.Checkpoints);
            count += c.FrameCount;
        }
        var start = _chunks[0].Start;
        return new Recording
        {
            Version = _options.Version,
            Seed = _options.Seed,
            WindowRun = _options.WindowRun,
            Description = _options.Description,
            Start = start,
            FrameCount = count,
            Frames = frames.Written.ToArray(),
            FrameDigests = digests.Written.ToArray(),
            Checkpoints = checkpoints.ToArray(),
            SaveDigest = saveDigest,
            AnalyticsDigest = analyticsDigest,
            GameSeconds = _world.Clock.TimeAsDouble - start.GameTime,
            RealSeconds = _world.Clock.RealtimeAsDouble - start.RealTime,
        };
    }

    private void Add(InputOpKind kind, Vector2 at)
    {
        var clock = _world.Clock;
        var slot = !_stepping ? InputOpSlot.BeforeStep
            : clock.InFixedStep ? InputOpSlot.InFixedStep
            : clock.InLateStep ? InputOpSlot.InLateStep
            : InputOpSlot.InFrame;
        int fixedStep = 0;
        if (slot == InputOpSlot.InFixedStep)
        {
            fixedStep = Math.Max(0, (int)Math.Round((_world.Clock.FixedTimeAsDouble - _fixedStart) / _world.Clock.FixedDeltaTime) - 1);
        }
        _ops.Add(new InputOp(kind, slot, fixedStep, at.X, at.Y));
    }

    private void NextChunk(double keep)
    {
        var clock = _world.Clock;
        var save = _options.SaveNow?.Invoke();
        _current = new RecordingChunk(new KeyFrame
        {
            Frame = _frame,
            GameTime = clock.TimeAsDouble,
            RealTime = clock.RealtimeAsDouble,
            Switches = _switches,
            JoystickX = _world.Joystick.Horizontal,
            JoystickY = _world.Joystick.Vertical,
            Files = save is null ? [] : [new RecordedFile(Platform.DataFolder.SaveFileName, save)],
        });
        _chunks.Add(_current);
        // Whole minutes before the one under way, as many as cover the time kept.
        int keepChunks = (int)Math.Ceiling(keep / _options.KeyFrameSeconds);
        while (_chunks.Count > keepChunks + 1) _chunks.RemoveAt(0);
    }
}
