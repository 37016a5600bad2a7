using System.Runtime.InteropServices;
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

using var interrupt = new CancellationTokenSource();
// A stop is taken between frames; one that a frame keeps waiting ends the process all the same.
using var watchdog = new ExitWatchdog(5, Environment.Exit);
PosixSignalRegistration? terminate = null;

try
{
    return GameLauncher.Run(args, new LaunchContext
    {
        Output = Console.Out,
        Error = Console.Error,
        Environment = HostEnvironment.Current(),
        Watchdog = watchdog,
        ListenForInterrupt = () =>
        {
            Console.CancelKeyPress += (_, e) =>
            {
                // The first Ctrl+C ends the run after the current frame, with the save written; a second one kills.
                if (interrupt.IsCancellationRequested) return;
                e.Cancel = true;
                interrupt.Cancel();
                watchdog.Arm();
            };
            // SIGTERM (a logout, a system shutdown, kill) ends the run the same way: the loop finishes its
            // frame and the save is complete before the process exits. A second one is not held back.
            terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                if (interrupt.IsCancellationRequested) return;
                context.Cancel = true;
                interrupt.Cancel();
                watchdog.Arm();
            });
            return interrupt.Token;
        },
    });
}
finally
{
    terminate?.Dispose();
}
