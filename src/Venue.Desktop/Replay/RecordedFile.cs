namespace Venue.Desktop.Replay;

/// <summary>A file of the data folder as a run found it (the save, its backups), by name.</summary>
internal sealed record RecordedFile(string Name, byte[] Bytes);
