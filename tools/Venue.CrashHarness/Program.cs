/*
 * Runs the harness and returns its 0, 1 or 2 as the exit code.
 */
using Venue.CrashHarness;

return CrashHarness.Execute(args, Console.Out);
