namespace Venue.Desktop.Tests;

/// <summary>
/// The long run of random stored-key combinations, each played by the bot to the complete venue:
/// on demand only, with <c>VENUE_STORED_KEYS</c> giving the number of cases (see README).
/// </summary>
public sealed class StoredKeysFactAttribute : FactAttribute
{
    public StoredKeysFactAttribute()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("VENUE_STORED_KEYS"), out int n) || n < 1) Skip = "stored-key combinations: set VENUE_STORED_KEYS=200 (a number of cases)";
    }
}
