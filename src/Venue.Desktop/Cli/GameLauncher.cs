using Venue.Desktop.Audio;
using Venue.Autoplay;
using Venue.Desktop.Headless;
using Venue.Desktop.Input;
using Venue.Desktop.Platform;
using Venue.Desktop.Replay;
using Venue.Desktop.Report;
using Venue.Desktop.Window;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Cli;

/// <summary>
/// The desktop's start-up, from the command line to the exit code: parses the options, finds the
/// data folder, opens the save, settings and analytics files, builds the world with the game's
/// scenes and runs it headless or in the window. A save that cannot be read or erased is one error
/// line and a run that keeps its progress in memory; problems the player has to fix before the game
/// can start (the command line, no data folder, no display) end it with one line on the error
/// stream and exit code 2. Never a stack trace.
/// </summary>
public static class GameLauncher
{
    /// <summary>Exit code of a bad command line or an environment the game cannot start in.</summary>
    public const int ExitUsage = 2;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, LaunchContext context)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            context.Error.WriteLine("error: " + parsed.Error);
            context.Error.WriteLine(LaunchOptionsParser.Usage(context.Command));
            context.ReportFailure($"{parsed.Error}\n\n{context.Command} --help lists the options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            context.Output.WriteLine(LaunchOptionsParser.Usage(context.Command));
            return 0;
        }
        if (options.Version)
        {
            context.Output.WriteLine(AppVersion.Title);
            return 0;
        }

        // The console keeps to what needs the player's eye; the file in the data folder has every
        // line. A benchmark's figures are its output, so its console shows them.
        bool everyLine = options.Verbose || options.BenchRender || options.BenchEmptyWindow;
        var console = new ConsoleLogSink(context.Output, everyLine ? LogLevel.Info : LogLevel.Warning);
        var logFile = new LogFile(context.Time);
        Log.AddSink(console);
        Log.AddSink(logFile);
        string? fresh = null;
        bool crashed = false;
        try
        {
            // Every log starts with the version, so that a pasted log says which build it came from.
            Log.Info(AppVersion.Title);
            if (options.WriteIconFile is string icon) return WriteIcon(icon);
            return Start(options, context, logFile, ref fresh);
        }
        catch (StartupException e)
        {
            context.Error.WriteLine("error: " + e.Message);
            context.ReportFailure(e.Message);
            logFile.Write(LogLevel.Error, e.Message);
            return ExitUsage;
        }
        catch (Exception e) when (KeepsCrash(logFile, e, context, out crashed))
        {
            throw;
        }
        finally
        {
            Log.RemoveSink(console);
            Log.RemoveSink(logFile);
            logFile.Dispose();
            if (fresh is not null) EndFreshFolder(fresh, options.KeepData || crashed, context);
        }
    }

    // Runs before the stack unwinds and lets the runtime report the crash as it always does: the
    // file is where a player finds it afterwards.
    private static bool KeepsCrash(LogFile logFile, Exception e, LaunchContext context, out bool crashed)
    {
        crashed = true;
        logFile.Write(LogLevel.Error, "Unexpected error; the game stops: " + e);
        string where = logFile.FilePath is { } path ? $"; the log {path} has the details" : "";
        context.ReportFailure($"The game stopped on an unexpected error ({e.GetType().Name}: {e.Message}){where}");
        return false;
    }

    // A run's own temporary folder goes with it, unless asked for or holding a crash's log.
    private static void EndFreshFolder(string folder, bool keep, LaunchContext context)
    {
        if (keep)
        {
            context.Output.WriteLine($"Data folder kept: {folder}");
            return;
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"warning: the run's temporary data folder {folder} could not be removed ({e.Message})");
        }
    }

    private static int Start(LaunchOptions options, LaunchContext context, LogFile logFile, ref string? fresh)
    {
        // Checked before anything is touched on disk, so that a start that cannot open a window
        // does not erase a save with --reset.
        if (!options.Headless && (options.ReplayFile is null || options.ReplayInWindow)) CheckWindowSystem(context);
        if (options.ReplayFile is not null) return ReplayLauncher.Run(options, context, logFile, ref fresh);
        if (options.BenchEmptyWindow) return OpenEmptyWindow();
        if (!options.Headless) SoundPreparation.Start();

        string folder;
        if (options.DataDir is null && (options.Headless || options.Autoplay))
        {
            // A bot or a test run must not play on, or add to, the player's own progress.
            folder = DataFolder.CreateFresh();
            fresh = folder;
            Log.Info($"Data folder: {folder}, a fresh one for this run, removed at its end (--headless and --autoplay leave the player's save alone; --data-dir DIR chooses the folder, --keep-data keeps this one)");
        }
        else
        {
            folder = DataFolder.Resolve(options.DataDir, context.Environment);
            DataFolder.Prepare(folder);
        }
        logFile.Open(folder);
        // Held until the run ends: a second game on this folder would write over this one's progress.
        using var folderLock = LockFolder(folder, options);
        // Before the store opens the save: a recording starts from the files as the run found them.
        var recording = RunRecording.Prepare(options.RecordFile, folder, rolling: !options.Headless);
        string savePath = Path.Combine(folder, DataFolder.SaveFileName);
        var notices = new ScreenNotices();
        // A reset reaches the disk with the first frame's write, once the window is up.
        var store = new JsonFileKeyValueStore(savePath, context.Time, new SaveStoreOptions { Reset = options.Reset, LogWrites = options.LogSaves, Notices = notices, WaitForWrites = options.Headless });
        // A run stopped while a frame hangs still gets the newest values taken onto the disk.
        if (context.Watchdog is { } watchdog) watchdog.BeforeExit = () => store.WaitForWriter(TimeSpan.FromSeconds(2));
        if (options.Reset && store.WritesToFile) notices.Post("Progress reset: a new game started");
        var settingsFile = new SettingsFile(Path.Combine(folder, DataFolder.SettingsFileName), context.Time);
        var settings = settingsFile.Load();
        var analytics = new JsonLinesAnalyticsSink(Path.Combine(folder, DataFolder.AnalyticsFileName)) { Enabled = settings.AnalyticsOn };
        if (analytics.Enabled) TrimAnalytics(analytics);

        int seed = options.Seed ?? context.SeedFromClock();
        if (options.Seed is null) Log.Info($"Seed {seed} (run again with --seed {seed} to repeat it)");
        var world = new World(new WorldOptions { Seed = seed, Store = store });

        // Attached before the game's scenes so that, in every fixed step, the bot's stick comes
        // before the player's movement reads it.
        var bot = options.Autoplay ? AutoplayBot.Attach(world, options.AutoplayInput, options.AutoplayUntilTutorial, options.AutoplayPlaysOn) : null;

        recording?.Hear(analytics);
        VenueGame.Install(world, analytics);
        var recorder = recording?.Attach(world, new RunRecorderOptions
        {
            Version = AppVersion.Number,
            Seed = seed,
            WindowRun = !options.Headless,
            Description = Describe(options),
            Skip = bot?.SceneObject,
            SaveNow = store.Snapshot,
        }, settings, options.Reset);

        if (options.Headless)
        {
            world.Audio = new SilentAudioOutput();
            // A bot on a device is read through the window's own input handling, frame by frame.
            Action? devices = null;
            if (bot is not null && bot.Hands.Method != InputMethod.Direct)
            {
                var router = new InputRouter();
                devices = () => router.Update(world, bot.Hands.Signals, world.Screen.Width, world.Screen.Height);
            }
            int exit = new HeadlessRunner(world, devices, bot, recorder).Run(options.Seconds, context.ListenForInterrupt());
            recording?.Finish(context.Output, options.Verbose);
            return exit;
        }

        // The staff earned while the window was closed; a headless run counts no time away.
        AwayTime.For(world).ClosedSeconds = AwayClock.ClosedSeconds(settings.LastQuitUnixSeconds, context.Time.GetUtcNow());
        var latest = settings;
        // The analytics switch takes effect the moment the menu flips it, not at the next start.
        void SaveSettings(DesktopSettings next)
        {
            latest = next;
            analytics.Enabled = next.AnalyticsOn;
            recorder?.SwitchesChanged(RunSwitches.Of(next));
            settingsFile.Save(next);
        }
        var report = recording is null ? null : new ReportWriter(folder, recording, store, context.Time);
        // One on another thread (the save's writer, the sound) ends the process as well.
        UnhandledExceptionEventHandler? onAnyThread = report is null ? null : (_, e) => report.SaveOnCrash(e.ExceptionObject as Exception);
        if (onAnyThread is not null) AppDomain.CurrentDomain.UnhandledException += onAnyThread;
        int windowExit;
        try
        {
            windowExit = WithWindowLibrary(() => new WindowHost(world, options, settings, SaveSettings, notices, context.ListenForInterrupt(), bot, recorder,
                report is null ? null : report.Save).Run(), "; --headless runs without a window");
        }
        catch (Exception e) when (report?.SaveOnCrash(e) ?? false)
        {
            // The filter writes the report before anything unwinds, and lets the exception go on.
            throw;
        }
        finally
        {
            if (onAnyThread is not null) AppDomain.CurrentDomain.UnhandledException -= onAnyThread;
        }
        // However the window closed, the next start counts the time away from now.
        settingsFile.Save(latest with { LastQuitUnixSeconds = context.Time.GetUtcNow().ToUnixTimeSeconds() });
        recording?.Finish(context.Output, options.Verbose);
        return windowExit;
    }

    // A window start says it in a window too: started from a menu, it has no console to read.
    private static DataFolderLock LockFolder(string folder, LaunchOptions options)
    {
        try
        {
            return DataFolderLock.Take(folder);
        }
        catch (StartupException e) when (!options.Headless)
        {
            WithWindowLibrary(() => MessageWindow.Show(e.Message), "");
            throw;
        }
    }

    // A file an earlier run left over the cap is cut now; one that cannot be cut is the first event's problem.
    private static void TrimAnalytics(JsonLinesAnalyticsSink analytics)
    {
        try
        {
            analytics.TrimOversized();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: could not cut {analytics.FilePath} to its size ({e.Message})");
        }
    }

    private static string Describe(LaunchOptions options) =>
        (options.Headless ? "headless" : "window") + (!options.Autoplay ? ", played by hand"
            : options.AutoplayInput == InputMethod.Direct ? ", the bot" : ", the bot through " + options.AutoplayInput.ToString().ToLowerInvariant());

    private static int OpenEmptyWindow() => WithWindowLibrary(EmptyWindowBench.Run, "");

    private static int WriteIcon(string path) =>
        WithWindowLibrary(() => WindowIcon.Save(path) ? 0 : 1, "; the icon needs it to be encoded");

    // Runs what needs the native window library; a machine without it gets a startup error that
    // says so, and what to do instead where there is a way, rather than a crash.
    private static int WithWindowLibrary(Func<int> run, string advice)
    {
        try
        {
            return run();
        }
        catch (DllNotFoundException e)
        {
            throw new StartupException($"The native window library could not be loaded ({e.Message}){advice}");
        }
    }

    // On a system older than it was built for, with no display, or no OpenGL of the version the
    // window asks for, the native window library takes the whole process down; say why instead.
    private static void CheckWindowSystem(LaunchContext context)
    {
        if (SystemFloor.Check() is { } old) throw new StartupException(old);
        string? display = context.Environment.Os == HostOs.Linux ? CheckDisplay(context) : null;
        if (context.CheckOpenGl(context.Environment.Os, display) is { } lacks) throw new StartupException(lacks);
    }

    // Its build speaks X11 only, so a Wayland session works through the XWayland display alone.
    private static string CheckDisplay(LaunchContext context)
    {
        var env = context.Environment;
        string? display = env.Get("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(env.Get("WAYLAND_DISPLAY")))
            {
                throw new StartupException("Only a Wayland display found (WAYLAND_DISPLAY is set, DISPLAY is not); the window needs an X display such as XWayland's; --headless runs without a window");
            }
            throw new StartupException("No display found (DISPLAY and WAYLAND_DISPLAY are unset); --headless runs without a window");
        }
        if (context.OpenDisplay(display) is { } why)
        {
            throw new StartupException($"Cannot open the display DISPLAY={display} ({why}); --headless runs without a window");
        }
        return display;
    }
}
