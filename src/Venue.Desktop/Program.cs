using System.Runtime.InteropServices;
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

// Before anything touches the console: a Windows release is a window program, which gets no console
// of its own, so it writes into the one it was started from, if any.
WindowsConsole.AttachToParent();

using var interrupt = new CancellationTokenSource();
// A stop is taken between frames; one that a frame keeps waiting ends the process all the same.
using var watchdog = new ExitWatchdog(5, Environment.Exit);
var signals = new List<PosixSignalRegistration>();

void Stop()
{
    interrupt.Cancel();
    watchdog.Arm();
}

try
{
    return GameLauncher.Run(args, new LaunchContext
    {
        Output = Console.Out,
        Error = Console.Error,
        Environment = HostEnvironment.Current(),
        Watchdog = watchdog,
        // Started from the desktop, a window program's error line has nowhere to go but a box.
        ReportFailure = WindowsConsole.HasNowhereToWrite ? StartFailureBox.Show : static _ => { },
        ListenForInterrupt = () =>
        {
            Console.CancelKeyPress += (_, e) =>
            {
                // The first Ctrl+C ends the run after the current frame, with the save written; a second one kills.
                if (interrupt.IsCancellationRequested) return;
                e.Cancel = true;
                Stop();
            };
            // SIGTERM (a logout, a system shutdown, kill) and SIGHUP (the terminal it was started from
            // closed; on Windows, its console window closed) end the run the same way: the loop
            // finishes its frame and the save and settings are complete before the process exits. A
            // second one is not held back.
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (interrupt.IsCancellationRequested) return;
                    context.Cancel = true;
                    Stop();
                }));
            }
            return interrupt.Token;
        },
    });
}
finally
{
    foreach (var s in signals) s.Dispose();
}
