namespace Venue.Desktop.Platform;

/// <summary>
/// A damaged save found at start: where it was kept and what the game went on from. The front end
/// shows <see cref="Notice"/> on screen; the log has the full line.
/// </summary>
/// <param name="SaveFile">The save that was damaged.</param>
/// <param name="KeptAs">Where the damaged file now is; null when it could not be moved and stays in place.</param>
/// <param name="Problem">What is wrong with it.</param>
/// <param name="Recovery">What the game went on from.</param>
/// <param name="Backup">The backup loaded, when <paramref name="Recovery"/> is <see cref="SaveRecovery.Backup"/>.</param>
public sealed record SaveDamage(string SaveFile, string? KeptAs, string Problem, SaveRecovery Recovery, string? Backup)
{
    /// <summary>One short line for the player.</summary>
    public string Notice => Recovery switch
    {
        SaveRecovery.Backup => $"Your save was damaged; it was kept as {Path.GetFileName(KeptAs)} and the game goes on from its backup",
        SaveRecovery.ReadableValues => $"Part of your save could not be read; it was kept as {Path.GetFileName(KeptAs)} and the rest was loaded",
        SaveRecovery.NotSaved => "Your save could not be read and is left as it is; progress is not saved this run",
        _ => $"Your save could not be read; it was kept as {Path.GetFileName(KeptAs)} and a new game started",
    };
}
