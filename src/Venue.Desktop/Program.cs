using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

using var cancel = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // The first Ctrl+C ends the run after the current frame, with the save written; a second one kills.
    if (cancel.IsCancellationRequested) return;
    e.Cancel = true;
    cancel.Cancel();
};

return GameLauncher.Run(args, new LaunchContext
{
    Output = Console.Out,
    Error = Console.Error,
    Environment = HostEnvironment.Current(),
    Cancel = cancel.Token,
});
