using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

using var interrupt = new CancellationTokenSource();

return GameLauncher.Run(args, new LaunchContext
{
    Output = Console.Out,
    Error = Console.Error,
    Environment = HostEnvironment.Current(),
    ListenForInterrupt = () =>
    {
        Console.CancelKeyPress += (_, e) =>
        {
            // The first Ctrl+C ends the run after the current frame, with the save written; a second one kills.
            if (interrupt.IsCancellationRequested) return;
            e.Cancel = true;
            interrupt.Cancel();
        };
        return interrupt.Token;
    },
});
