namespace Venue.Desktop.Platform;

public sealed partial class JsonFileKeyValueStore
{
    /// <summary>The bytes the save file would hold now, as a write would make them (a recording's key frame of the save).</summary>
    public byte[] Snapshot() => new SaveFormat().Write(_memory).ToArray();
}
