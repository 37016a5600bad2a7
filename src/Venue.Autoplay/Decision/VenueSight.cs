using System.Numerics;

namespace Venue.Autoplay;

/// <summary>Questions the planner asks of what the player sees; none of them changes anything.</summary>
internal static class VenueSight
{
    /// <summary>Metres from a musician within which a place counts as at the band.</summary>
    public const float BandReachMetres = 4f;

    /// <summary>Metres from a pad within which the arrow's spot counts as that pad.</summary>
    public const float ArrowOnPadMetres = 1.5f;

    /// <summary>Metres from a place within which money lying there counts as the same money.</summary>
    public const float SameMoneyMetres = 0.2f;

    /// <summary>Metres from a pad's centre that are clearly off it, whatever its size.</summary>
    public const float OffPadMetres = 2.5f;

    /// <summary>A spot off <paramref name="pad"/>, toward the middle of the floor, where the way back is open.</summary>
    public static Vector3 OffPad(Vector3 pad)
    {
        var inward = new Vector3(-pad.X, 0f, -pad.Z);
        float length = inward.Length();
        return length < 1e-3f ? pad + new Vector3(OffPadMetres, 0f, 0f) : pad with { Y = 0f } + inward / length * OffPadMetres;
    }

    /// <summary>
    /// The open panel offers a place the money covers, yet its button is off: it read the money
    /// when it opened (money picked up on the pad came after), and opens again only on a new enter.
    /// </summary>
    public static bool HireButtonStale(PlayerView v) =>
        v.PanelOpen && v.HireButton is { IsInteractable: false } && v.Hired >= 0 && v.Hired < v.HireLimit && v.HirePrice >= 0 && v.HirePrice <= v.Money;

    /// <summary>Distance on the floor, heights left out.</summary>
    public static float FloorDistance(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    /// <summary>The arrow's spot within reach of a musician: the step is about the band.</summary>
    public static bool ArrowAtBand(PlayerView v) =>
        v.Pointer.Shown && v.Pointer.Hovering && MusicianNear(v, v.Pointer.Spot, out _) >= 0;

    /// <summary>True when the band has musicians and none has energy left to play.</summary>
    public static bool BandSilent(PlayerView v)
    {
        if (v.Musicians.Count == 0) return false;
        for (int i = 0; i < v.Musicians.Count; i++)
        {
            if (v.Musicians[i].Energy > 0f) return false;
        }
        return true;
    }

    /// <summary>True when the arrow hovers over one of the vending machine's pads: its step is about buying or carrying cans.</summary>
    public static bool ArrowAtMachine(PlayerView v) =>
        v.Pointer.Shown && v.Pointer.Hovering && (ArrowOn(v, v.BuyPad) || ArrowOn(v, v.MachineCollectPad));

    private static bool ArrowOn(PlayerView v, Vector3? pad) => pad is Vector3 at && FloorDistance(at - v.Pointer.Spot) < ArrowOnPadMetres;

    /// <summary>
    /// Plainly nothing to be done at the arrow's spot yet: the band with no cans in hand, the
    /// machine's pad with none waiting there, a site with no money to pay into it.
    /// </summary>
    public static bool NothingToDoAtArrow(PlayerView v)
    {
        if (!v.Pointer.Shown || !v.Pointer.Hovering) return false;
        var spot = v.Pointer.Spot;
        if (ArrowAtBand(v)) return v.Carried == 0;
        if (v.MachineCollectPad is Vector3 load && FloorDistance(load - spot) < ArrowOnPadMetres) return v.MachinePile == 0 && !v.StackFull;
        for (int i = 0; i < v.Sites.Count; i++)
        {
            if (FloorDistance(v.Sites[i].Pad - spot) < ArrowOnPadMetres) return v.Money == 0;
        }
        return false;
    }

    /// <summary>The money lying nearest the player, if any.</summary>
    public static Vector3? NearestMoney(PlayerView v)
    {
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var m in v.LooseMoney)
        {
            float d = FloorDistance(m - v.PlayerPosition);
            if (d >= bestD) continue;
            bestD = d;
            best = m;
        }
        return best;
    }

    /// <summary>True while money still lies at <paramref name="place"/>.</summary>
    public static bool MoneyAt(PlayerView v, Vector3 place)
    {
        foreach (var m in v.LooseMoney)
        {
            if (FloorDistance(m - place) < SameMoneyMetres) return true;
        }
        return false;
    }

    /// <summary>The index of the musician with the lowest bar, -1 without a band.</summary>
    public static int HungriestMusician(PlayerView v)
    {
        // Every instrument stands up on a stage: a musician on the floor is on the way to one, or
        // waits for one to be built, and cans given there light up no crowd.
        int best = Hungriest(v, onStage: true);
        return best >= 0 ? best : Hungriest(v, onStage: false);
    }

    /// <summary>
    /// True when the band has musicians and none stands up on a stage: whatever the arrow asks,
    /// nothing earns until an instrument is built for them.
    /// </summary>
    public static bool BandOffStage(PlayerView v)
    {
        if (v.Musicians.Count == 0) return false;
        for (int i = 0; i < v.Musicians.Count; i++)
        {
            if (v.Musicians[i].Position.Y > OnStageMetres) return false;
        }
        return true;
    }

    /// <summary>Height above the floor, in metres, from which a musician counts as up on a stage.</summary>
    public const float OnStageMetres = 0.3f;

    private static int Hungriest(PlayerView v, bool onStage)
    {
        int best = -1;
        for (int i = 0; i < v.Musicians.Count; i++)
        {
            if (onStage && v.Musicians[i].Position.Y < OnStageMetres) continue;
            if (best < 0 || v.Musicians[i].Energy < v.Musicians[best].Energy) best = i;
        }
        return best;
    }

    /// <summary>The index of the musician nearest <paramref name="place"/> within reach, -1 for none.</summary>
    public static int MusicianNear(PlayerView v, Vector3 place, out MusicianView musician)
    {
        int best = -1;
        float bestD = BandReachMetres;
        musician = default;
        for (int i = 0; i < v.Musicians.Count; i++)
        {
            float flat = FloorDistance(v.Musicians[i].Position - place);
            if (flat >= bestD) continue;
            bestD = flat;
            best = i;
            musician = v.Musicians[i];
        }
        return best;
    }

    /// <summary>The money left to pay into the site named <paramref name="site"/>, -1 once it is gone.</summary>
    public static int SiteRemaining(PlayerView v, string? site)
    {
        for (int i = 0; i < v.Sites.Count; i++)
        {
            if (ReferenceEquals(v.Sites[i].Name, site) || v.Sites[i].Name == site) return v.Sites[i].Remaining;
        }
        return -1;
    }
}
