using Venue.ReleaseTools;

// What tools/publish needs beyond the SDK and tar: each command prints its findings and exits 1
// when the files are not what a release needs.
return ReleaseCommands.Run(args, Console.Out, Console.Error);
