/*
 * Carries a windowed run from opening to exit code. Run opens the window, restores its place, sets
 * up sound, raw pointer input and vibration, then stays in Loop until something ends the run; its
 * finally block undoes the set-up on the way out. Each frame collects key taps and the pointer
 * button first, because the global keys, the menu and the input router all read them, and only
 * then steps the world and draws. Opening or closing the menu takes effect through ApplyPause,
 * which brings the clock, sound and shake in line with the menu's state.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Venue.Autoplay;
using Venue.Desktop.Audio;
using Venue.Desktop.Cli;
using Venue.Desktop.Input;
using Venue.Desktop.Menu;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Window;

/// <summary>
/// Plays a world in a native window: each frame reads input, steps the world by the measured
/// (clamped) frame time, plays its sound and draws it. Handles fullscreen (F11, Alt+Enter), the
/// pause menu (Escape, a gamepad's start button, the on-screen pause button), the debug overlay (F3), the timed screenshot,
/// the time limit and the render benchmark.
/// </summary>
public sealed class WindowHost
{
    private readonly World _world;
    private readonly LaunchOptions _options;
    private readonly CancellationToken _cancel;
    /// <summary>
    /// Shared by the vibration output, the painter and ApplyPause, which also uses its Paused flag
    /// as the record of whether the pause has been applied.
    /// </summary>
    private readonly ShakeState _shake = new();
    private readonly PauseMenu _menu = new();
    private readonly GameSwitches _switches = new();
    private readonly InputRouter _input = new();
    private readonly KeyTaps _keys = new();
    private readonly PointerButton _button = new();
    private readonly List<bool> _rawChanges = new();
    private readonly FrameRateMeter _frameRate = new();
    /// <summary>
    /// Null until Run tries to open it, and still null if that gives nothing; ReadPointerButton
    /// then relies on raylib's button state alone.
    /// </summary>
    private X11RawButtons? _rawButtons;
    private readonly MenuActions _actions;
    private readonly ScreenNotices _notices;
    private readonly AutoplayBot? _bot;
    /// <summary>
    /// Stays null on a machine without an output device, so every use is null-conditional.
    /// </summary>
    private RaylibAudioOutput? _audio;
    private float _timeScaleBeforePause = 1f;
    private bool _screenshotTaken;
    private string _figures = "";
    /// <summary>
    /// Starts above the 0.25 s refresh interval, so the first call to Figures builds the text at
    /// once instead of returning the empty string.
    /// </summary>
    private double _figuresAge = 1;

    /// <summary>Creates the host; nothing opens until <see cref="Run"/>.</summary>
    public WindowHost(World world, LaunchOptions options, DesktopSettings settings, Action<DesktopSettings> saveSettings, ScreenNotices notices,
        CancellationToken cancel = default, AutoplayBot? bot = null)
    {
        _bot = bot;
        _world = world;
        _options = options;
        _cancel = cancel;
        _notices = notices;
        _actions = new MenuActions(world, settings, saveSettings, SetFullscreen, notices);
    }

    /// <summary>Opens the window and runs until it is closed, quit, or the time limit; returns the exit code.</summary>
    public int Run()
    {
        var startup = Stopwatch.StartNew();
        RaylibLog.Install();
        bool bench = _options.BenchRender;
        // Opened hidden and shown once it stands at its remembered place, so it does not jump there.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        // The benchmark runs without vertical sync, which would otherwise hold its frame rate to
        // the monitor's.
        if (!bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var settings = _actions.Settings;
        // A saved size is raised to the minimum set on the window below: 200 x 100 opens as 320 x
        // 240. The benchmark ignores the saved size, so its runs are comparable.
        int width = bench ? DesktopSettings.DefaultWidth : Math.Max(320, settings.WindowWidth);
        int height = bench ? DesktopSettings.DefaultHeight : Math.Max(240, settings.WindowHeight);
        Raylib.InitWindow(width, height, AppVersion.Name);
        // Checked before the try, so the clean-up in the finally block runs only for a window that
        // did open.
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; --headless runs without a window");
            return 1;
        }
        try
        {
            // Raylib closes the window on Escape by default; without this, the key that opens the
            // pause menu would end the run.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            WindowIcon.Apply();
            if (!bench) RestoreWindowPosition(settings, width);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            ScreenshotKeyGuard.Install();
            // Declared inside the try so that it is disposed before the finally block closes the
            // window, and the graphics context with it.
            using var painter = new FramePainter();
            if (bench) return new RenderBench(painter).Run();
            if (settings.Fullscreen) ToggleBorderless(true);
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            // A rate outside 30 to 240 falls back to 60: 144 is kept, while 0 from a monitor that
            // reports none becomes 60.
            Raylib.SetTargetFPS(refresh is >= 30 and <= 240 ? refresh : 60);
            OpenAudio();
            _rawButtons = X11RawButtons.TryOpen();
            _world.Vibration = new ShakeVibrationOutput(_shake);
            return Loop(painter, startup);
        }
        finally
        {
            // The output goes before the device it plays on, and the window closes last. The
            // device check covers silent runs and the benchmark, where no device was opened.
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
        bool firstFrame = true;
        bool venueShown = false;
        double firstFrameAt = 0;
        while (!Raylib.WindowShouldClose() && !_actions.QuitRequested && !_cancel.IsCancellationRequested)
        {
            float dt = timer.Tick();
            // The meter gets the measured time, not the clamped dt, so a very long frame still
            // counts at its full length.
            _frameRate.Add(timer.LastMeasuredSeconds);
            _keys.Collect();
            ReadPointerButton();
            int width = Math.Max(1, Raylib.GetRenderWidth());
            int height = Math.Max(1, Raylib.GetRenderHeight());
            _world.Screen.Width = width;
            _world.Screen.Height = height;
            // Runs before the branch below, so an Escape that opens the menu already keeps this
            // frame's input from the game.
            HandleGlobalKeys();
            if (_menu.IsOpen)
            {
                HandleMenuInput(width, height);
            }
            else
            {
                // A bot on a device stands in for the hardware; its signals take the same way in.
                if (_bot is not null && _bot.Hands.Method != InputMethod.Direct) _input.Update(_world, _bot.Hands.Signals, width, height);
                else _input.Update(_world, _button, width, height);
                if (_input.PauseRequested) OpenMenu();
            }
            // Quit chosen in the menu just now leaves without stepping or drawing another frame.
            if (_actions.QuitRequested) break;

            // The world is stepped under the menu too; its time scale of 0 holds game time still,
            // while the notices further down keep running on dt.
            _world.Step(dt);
            _switches.Sync(_actions.Settings, _audio, _shake, _world);
            _audio?.Update();
            _shake.Advance(dt);

            painter.Paint(_world, width, height, _shake, _menu.IsOpen ? null : _input.Stick, ShakenHud.Of(_world));
            if (!_menu.IsOpen) PauseButton.Draw(Raylib.GetMousePosition(), width, height);
            // Under the menu, which is modal and must not lose an entry to a notice.
            _notices.Advance(dt);
            noticeView.Draw(_notices, width, height);
            menuView.Draw(_menu, _actions.Settings, IsFullscreen, width, height);
            if (_world.DebugOverlay) painter.PaintDebug(Figures(painter, dt), height);
            // Has to stand after all drawing and before EndDrawing, since it reads back the frame
            // in progress. Being ahead of the time limit check, it still saves when both fall due
            // in the same frame.
            TakeScreenshotWhenDue();
            Raylib.EndDrawing();

            if (firstFrame)
            {
                firstFrame = false;
                firstFrameAt = ProcessAge.Seconds();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "First frame shown {0:0.000} s after start ({1:0.000} s after the window was asked for)",
                    firstFrameAt, startup.Elapsed.TotalSeconds));
            }
            if (!venueShown && _world.CurrentSceneIndex == VenueGame.VenueSceneIndex)
            {
                venueShown = true;
                double at = ProcessAge.Seconds();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Venue scene: first frame shown {0:0.000} s after start ({1:0.000} s after the first frame)",
                    at, at - firstFrameAt));
            }
            // The limit counts game time, so time spent in the pause menu does not use it up.
            if (_options.Seconds is double limit && _world.Clock.TimeAsDouble >= limit) break;
            if (_bot is { Outcome: not AutoplayOutcome.Playing }) break;
        }
        // Needs the window still open, so it happens here and not in Run's finally block.
        RememberWindowPlace();
        if (_options.ScreenshotFile is not null && !_screenshotTaken)
        {
            Log.Warning($"No screenshot taken: the run ended before {_options.ScreenshotAt} s of game time");
        }
        return _bot?.ExitCode ?? 0;
    }

    private bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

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
        _world.Audio = _audio;
    }

    private void HandleGlobalKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (_keys.Pressed(KeyboardKey.F11) || (alt && (_keys.Pressed(KeyboardKey.Enter) || _keys.Pressed(KeyboardKey.KpEnter))))
        {
            _actions.SetFullscreen(!IsFullscreen);
        }
        if (_keys.Pressed(KeyboardKey.F3)) _world.DebugOverlay = !_world.DebugOverlay;
        bool start = Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
        if (_keys.Pressed(KeyboardKey.Escape) || start)
        {
            // Back need not close the menu; ApplyPause looks at IsOpen afterwards and acts only on
            // a real change.
            if (_menu.IsOpen) _menu.Back();
            else _menu.Open();
            ApplyPause();
        }
    }

    private void OpenMenu()
    {
        _menu.Open();
        ApplyPause();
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

    private void HandleMenuInput(int width, int height)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (_keys.Pressed(KeyboardKey.Up) || _keys.Pressed(KeyboardKey.W) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp))) _menu.Move(-1);
        if (_keys.Pressed(KeyboardKey.Down) || _keys.Pressed(KeyboardKey.S) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown))) _menu.Move(1);
        if (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) _menu.Back();
        var command = MenuCommand.None;
        // Enter with Alt held is left out because HandleGlobalKeys has already used it to switch
        // fullscreen.
        bool activate = (!alt && (_keys.Pressed(KeyboardKey.Enter) || _keys.Pressed(KeyboardKey.KpEnter)))
            || _keys.Pressed(KeyboardKey.Space)
            || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));
        var mouse = Raylib.GetMousePosition();
        int hovered = PauseMenuView.EntryAt(mouse, _menu.Entries.Length, width, height);
        // Only a moving mouse changes the highlight; otherwise a resting pointer would take it
        // back from the keys or gamepad every frame.
        if (Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero && hovered >= 0) _menu.Highlight(hovered);
        if (_button.Pressed && hovered >= 0)
        {
            // Activate takes no entry of its own, so the clicked one is highlighted first.
            _menu.Highlight(hovered);
            activate = true;
        }
        if (activate) command = _menu.Activate();
        _actions.Run(command);
        ApplyPause();
    }

    // Game time, sound and pulses stop while the menu is open, and come back as they were.
    private void ApplyPause()
    {
        bool paused = _menu.IsOpen;
        // Called every frame the menu is open, so it must do nothing unless the state changed; a
        // second pass while paused would store 0 as the scale to return to.
        if (paused == _shake.Paused) return;
        Log.Info(paused ? "Pause menu opened" : "Pause menu closed");
        if (paused)
        {
            _timeScaleBeforePause = _world.Clock.TimeScale;
            _world.Clock.TimeScale = 0f;
            _input.Suspend(_world);
        }
        else
        {
            // A scale of 0.5 before the pause comes back as 0.5; a stored 0 resumes at 1.
            _world.Clock.TimeScale = _timeScaleBeforePause > 0f ? _timeScaleBeforePause : 1f;
        }
        _shake.Paused = paused;
        _audio?.SetPaused(paused);
    }

    private void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        // Must come before the switch, because RememberWindowPlace ignores a fullscreen window.
        if (on) RememberWindowPlace();
        ToggleBorderless(on);
    }

    // Kept at the end of the run and before going fullscreen, not on every frame of a drag.
    private void RememberWindowPlace()
    {
        // Skipping these states keeps the last normal position and size in the settings.
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _actions.RememberWindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // Only onto a monitor that is still there; otherwise the system places the window.
    private static void RestoreWindowPosition(DesktopSettings settings, int width)
    {
        if (settings.WindowX is not int x || settings.WindowY is not int y) return;
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // On a single 1920-pixel-wide monitor at 0, an 800-pixel-wide window at x = 1800 shows 120
        // pixels and is restored; at x = 1900 it shows 20, under the required 64, and is not.
        if (WindowPlacement.IsReachable(x, y, width, monitors)) Raylib.SetWindowPosition(x, y);
        else Log.Info($"Window: the remembered position ({x}, {y}) is off every monitor; letting the system place the window");
    }

    private static void ToggleBorderless(bool on)
    {
        // Raylib offers only a toggle, so without this check asking for the current state would
        // flip it.
        if (on == Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Raylib.ToggleBorderlessWindowed();
    }

    private void TakeScreenshotWhenDue()
    {
        if (_screenshotTaken || _options.ScreenshotFile is not string file) return;
        // Without a set time the picture is taken on the first frame.
        if (_world.Clock.TimeAsDouble < (_options.ScreenshotAt ?? 0)) return;
        // Set before saving, so a failed write is not tried again on every later frame.
        _screenshotTaken = true;
        ScreenCapture.SavePng(file);
    }

    private string Figures(FramePainter painter, float dt)
    {
        // Age grows only while the overlay is shown. At 60 frames per second the text is rebuilt
        // about every 15 frames, which keeps it readable.
        _figuresAge += dt;
        if (_figuresAge >= 0.25)
        {
            _figuresAge = 0;
            _figures = painter.Figures((int)Math.Round(_frameRate.FramesPerSecond));
        }
        return _figures;
    }
}
