namespace Venue.Desktop.Platform;

/// <summary>What became of the bytes handed to the save's writer under <paramref name="Number"/>.</summary>
internal sealed record SaveWriteResult(long Number, SaveWriteOutcome Outcome, Exception? Error);
