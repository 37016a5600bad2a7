namespace Venue.Game;

/// <summary>
/// What the venue earns while the game is closed, from a small model of the venue at work without
/// the player: the runners keep the band's energy up as far as their cans reach, the band's energy
/// draws the crowd, the dance floor and the cashier's pace let it through, and every spectator
/// served leaves its notes. Time closed counts up to <see cref="MaxSeconds"/>; none, or a clock set
/// back, earns nothing, and so does a venue without a cashier.
/// </summary>
public static class AwayEarnings
{
    /// <summary>Most seconds of closing that earn: two hours.</summary>
    public const double MaxSeconds = 2 * 60 * 60;

    /// <summary>
    /// Seconds of a runner's round: buying a stack at the machine, the walk to the stage and back
    /// and handing the cans up (measured: about 11 s across the room).
    /// </summary>
    public const float RunnerTripSeconds = 11f;

    /// <summary>
    /// Share of a musician's maximum energy the band holds on average while the runners keep up: each
    /// is filled and then drains until a runner comes back to it.
    /// </summary>
    public const float KeptEnergyShare = 0.6f;

    /// <summary>
    /// Seconds the next in the queue takes to step up to the till after a payment (measured: about
    /// half a second); the desk's check, once an interval, finds it there at the first check after.
    /// </summary>
    public const float StepUpSeconds = 0.55f;

    /// <summary>The venue as the model sees it.</summary>
    /// <param name="Musicians">Musicians hired.</param>
    /// <param name="Runners">Runners hired.</param>
    /// <param name="Cashiers">Cashiers hired.</param>
    /// <param name="MaxEnergy">A musician's maximum energy.</param>
    /// <param name="DrainPerSecond">Energy a playing musician loses each second.</param>
    /// <param name="CanEnergy">Energy one can gives.</param>
    /// <param name="RunnerCans">Cans one runner carries.</param>
    /// <param name="SpawnPerMinutePerEnergy">Spectators a minute per unit of the band's energy.</param>
    /// <param name="MaxDancers">Most dancing spectators.</param>
    /// <param name="DanceSeconds">Seconds a spectator dances before queueing.</param>
    /// <param name="DeskInterval">Seconds between two payment checks at the desk.</param>
    /// <param name="CoinsPerSpectator">Coins one spectator pays.</param>
    public readonly record struct Venue(int Musicians, int Runners, int Cashiers, float MaxEnergy, float DrainPerSecond, int CanEnergy, int RunnerCans,
        float SpawnPerMinutePerEnergy, int MaxDancers, float DanceSeconds, float DeskInterval, int CoinsPerSpectator);

    /// <summary>The band's energy the runners sustain: all of it kept when their cans outrun the drain, a share of it when not.</summary>
    public static float SustainedEnergy(in Venue v)
    {
        if (v.Musicians <= 0 || v.Runners <= 0) return 0f;
        float supply = v.Runners * v.RunnerCans * v.CanEnergy / RunnerTripSeconds;
        float drain = v.Musicians * v.DrainPerSecond;
        float kept = drain <= 0f ? 1f : MathF.Min(1f, supply / drain);
        return kept * v.Musicians * v.MaxEnergy * KeptEnergyShare;
    }

    /// <summary>Spectators served a second: the fewest of those the band draws, the dance floor lets through and the desk serves.</summary>
    public static float ServedPerSecond(in Venue v)
    {
        if (v.Cashiers <= 0) return 0f;
        float drawn = v.SpawnPerMinutePerEnergy * SustainedEnergy(v) / 60f;
        float floor = v.DanceSeconds <= 0f ? drawn : v.MaxDancers / v.DanceSeconds;
        float desk = 1f / PaymentSeconds(v.DeskInterval);
        return MathF.Min(drawn, MathF.Min(floor, desk));
    }

    /// <summary>Seconds from one payment to the next at a desk checking every <paramref name="interval"/>: whole intervals, at least the step up.</summary>
    public static float PaymentSeconds(float interval)
    {
        interval = MathF.Max(0.05f, interval);
        return interval * MathF.Max(1f, MathF.Ceiling(StepUpSeconds / interval));
    }

    /// <summary>Coins earned a second.</summary>
    public static float CoinsPerSecond(in Venue v) => ServedPerSecond(v) * v.CoinsPerSpectator;

    /// <summary>Coins earned over <paramref name="closedSeconds"/>, counted up to <see cref="MaxSeconds"/>; nothing for none or less.</summary>
    public static int Earned(in Venue v, double closedSeconds)
    {
        if (!(closedSeconds > 0)) return 0;
        return Coins.Saturate((long)(CoinsPerSecond(v) * Math.Min(closedSeconds, MaxSeconds)));
    }

    /// <summary>The venue of the running game, from its state and its staff.</summary>
    public static Venue Of(GameManager gm, StaffRoom staff, int runnerCans)
    {
        var band = gm.musiciansManager;
        var crowd = gm.spectatorsManager;
        return new Venue(
            band.musicians.Count, staff.Count(StaffKind.Runner), staff.Count(StaffKind.Cashier),
            Musician.MaxEnergy, band.energyDrainPerSecond, gm.resource1Energy, runnerCans,
            crowd.spawnPerMinutePerEnegy, crowd.maxSpectators, crowd.spectatorDanceDuration, crowd.cashExchangeInterval,
            crowd.cashPerSpectator * gm.moneyPickupAmount);
    }
}
