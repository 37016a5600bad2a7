using System.Diagnostics;
using Raylib_cs;
using Venue.Autoplay;
using Venue.Desktop.Audio;
using Venue.Desktop.Cli;
using Venue.Desktop.Input;
using Venue.Desktop.Menu;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Desktop.Replay;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Window;

/// <summary>
/// Plays a world in a native window: each frame reads the devices, steps the world by the measured
/// (clamped) frame time, plays its sound and draws it, until the window closes, the menu quits, the
/// time limit or the bot's end. The decisions are made elsewhere, on plain state: the keys
/// (<see cref="HostCommands"/>, <see cref="MenuInputMap"/>), the pause (<see cref="PauseController"/>),
/// the window's place (<see cref="WindowPlace"/>), the screenshot (<see cref="ScreenshotSchedule"/>).
/// </summary>
public sealed class WindowHost
{
    private readonly World _world;
    private readonly LaunchOptions _options;
    private readonly CancellationToken _cancel;
    private readonly ShakeState _shake = new();
    private readonly PauseMenu _menu = new();
    private readonly GameSwitches _switches = new();
    private readonly InputRouter _input = new();
    private readonly DeviceFrame _devices = new();
    private readonly PointerButton _button = new();
    private readonly List<bool> _rawChanges = new();
    private readonly OverlayFigures _figures = new();
    private readonly FirstFrameLog _firstFrames = new();
    private readonly PauseController _pause;
    private readonly ScreenshotSchedule _screenshot;
    private readonly WindowPlace _place;
    private X11RawButtons? _rawButtons;
    private readonly MenuActions _actions;
    private readonly ScreenNotices _notices;
    private readonly AutoplayBot? _bot;
    private readonly RunRecorder? _recorder;
    private RaylibAudioOutput? _audio;

    /// <summary>Creates the host; nothing opens until <see cref="Run"/>.</summary>
    public WindowHost(World world, LaunchOptions options, DesktopSettings settings, Action<DesktopSettings> saveSettings, ScreenNotices notices,
        CancellationToken cancel = default, AutoplayBot? bot = null)
        : this(world, options, settings, saveSettings, notices, cancel, bot, null)
    {
    }

    /// <summary>Creates the host of a run that <paramref name="recorder"/> records, frame by frame, and <paramref name="saveReport"/> reports from the menu.</summary>
    internal WindowHost(World world, LaunchOptions options, DesktopSettings settings, Action<DesktopSettings> saveSettings, ScreenNotices notices,
        CancellationToken cancel, AutoplayBot? bot, RunRecorder? recorder, Func<string>? saveReport = null)
    {
        _recorder = recorder;
        _bot = bot;
        _world = world;
        _options = options;
        _cancel = cancel;
        _notices = notices;
        _pause = new PauseController(world, _shake, _input);
        _screenshot = new ScreenshotSchedule(options);
        _place = new WindowPlace(new RaylibWindow(), at => _actions!.RememberWindowPlace(at.X, at.Y, at.Width, at.Height));
        _actions = new MenuActions(world, settings, saveSettings, _place.SetFullscreen, notices);
        if (recorder is not null) _actions.ProgressReset = recorder.ProgressReset;
        _actions.SaveReport = saveReport;
    }

    /// <summary>Opens the window and runs until it is closed, quit, or the time limit; returns the exit code.</summary>
    public int Run()
    {
        var startup = Stopwatch.StartNew();
        RaylibLog.Install();
        bool bench = _options.BenchRender;
        // Opened hidden and shown once it stands at its remembered place, so it does not jump there.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!bench && _options.MaxFps is null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var settings = _actions.Settings;
        int width = bench ? DesktopSettings.DefaultWidth : Math.Max(320, settings.WindowWidth);
        int height = bench ? DesktopSettings.DefaultHeight : Math.Max(240, settings.WindowHeight);
        Raylib.InitWindow(width, height, AppVersion.Name);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; --headless runs without a window");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Report.GlRenderer.Capture();
            Raylib.SetWindowMinSize(320, 240);
            WindowIcon.Apply();
            if (!bench) _place.Restore(settings, width);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            ScreenshotKeyGuard.Install();
            using var painter = new FramePainter();
            if (bench) return new RenderBench(painter).Run();
            _place.StartFullscreen(settings);
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(_options.MaxFps ?? (refresh is >= 30 and <= 240 ? refresh : 60));
            OpenAudio();
            _rawButtons = X11RawButtons.TryOpen();
            _world.Vibration = new ShakeVibrationOutput(_shake);
            return Loop(painter, startup);
        }
        finally
        {
            _audio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            _world.Store.Flush();
            _rawButtons?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(FramePainter painter, Stopwatch startup)
    {
        var timer = new FrameTimer();
        var menuView = new PauseMenuView(painter.Fonts);
        var noticeView = new NoticeView(painter.Fonts);
        while (!Raylib.WindowShouldClose() && !_actions.QuitRequested && !_cancel.IsCancellationRequested)
        {
            float dt = timer.Tick();
            _figures.Measured(timer.LastMeasuredSeconds);
            KeyTaps.Collect(_devices);
            ReadPointerButton();
            int width = Math.Max(1, Raylib.GetRenderWidth());
            int height = Math.Max(1, Raylib.GetRenderHeight());
            _world.Screen.Width = width;
            _world.Screen.Height = height;
            HandleHostCommands();
            if (_menu.IsOpen)
            {
                _actions.Run(MenuInputMap.Apply(_menu, _devices, _button.Pressed, width, height));
            }
            else
            {
                // A bot on a device stands in for the hardware; its signals take the same way in.
                if (_bot is not null && _bot.Hands.Method != InputMethod.Direct) _input.Update(_world, _bot.Hands.Signals, width, height);
                else _input.Update(_world, _button, width, height);
                if (_input.PauseRequested) _menu.Open();
            }
            _pause.Follow(_menu.IsOpen);
            if (_actions.QuitRequested) break;

            _recorder?.BeforeStep(dt);
            _world.Step(dt);
            _switches.Sync(_actions.Settings, _audio, _shake, _world);
            _recorder?.AfterStep();
            _audio?.Update();
            _shake.Advance(dt);

            painter.Paint(_world, width, height, _shake, _menu.IsOpen ? null : _input.Stick, ShakenHud.Of(_world));
            if (!_menu.IsOpen) PauseButton.Draw(_devices.Pointer, width, height);
            // Under the menu, which is modal and must not lose an entry to a notice.
            _notices.Advance(dt);
            noticeView.Draw(_notices, width, height);
            menuView.Draw(_menu, _actions.Settings, _place.IsFullscreen, width, height);
            if (_world.DebugOverlay) painter.PaintDebug(_figures.Text(painter, dt), height);
            if (_screenshot.Due(_world.Clock.TimeAsDouble)) ScreenCapture.SavePng(_screenshot.File!);
            Raylib.EndDrawing();

            _firstFrames.Shown(ProcessAge.Seconds(), startup.Elapsed.TotalSeconds, _world.CurrentSceneIndex == VenueGame.VenueSceneIndex);
            if (_options.Seconds is double limit && _world.Clock.TimeAsDouble >= limit) break;
            if (_bot is { Outcome: not AutoplayOutcome.Playing }) break;
        }
        _place.Remember();
        _screenshot.Finish();
        return _bot?.ExitCode ?? 0;
    }

    private void OpenAudio()
    {
        // A machine without sound says so once, in our words, not in raylib's.
        AlsaErrorSilencer.Install();
        using (RaylibLog.Quiet()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio: no output device, running silent");
            _world.Audio = new SilentAudioOutput();
            return;
        }
        _audio = new RaylibAudioOutput();
        _pause.Audio = _audio;
        _world.Audio = _audio;
    }

    private void HandleHostCommands()
    {
        var commands = HostCommands.Read(_devices);
        if (commands.ToggleFullscreen) _actions.SetFullscreen(!_place.IsFullscreen);
        if (commands.ToggleDebugOverlay) _world.DebugOverlay = !_world.DebugOverlay;
        if (commands.MenuKey)
        {
            if (_menu.IsOpen) _menu.Back();
            else _menu.Open();
            _pause.Follow(_menu.IsOpen);
        }
    }

    private void ReadPointerButton()
    {
        _rawChanges.Clear();
        _rawButtons?.Drain(_rawChanges);
        // Null says there is no raw source, while an empty list says there is one and nothing
        // changed this frame.
        _button.Frame(_rawButtons is null ? null : _rawChanges, Raylib.IsCursorOnScreen(),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
    }
}
