using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The venue's layout as built: the stored keys of the sites, and the zones a player stands in.</summary>
public sealed class VenueLayoutTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private void Build()
    {
        _game.World.Build(() => VenueScene.Build(_game.World));
    }

    private List<T> All<T>() where T : class
    {
        var found = new List<T>();
        _game.World.FindAll(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void Every_site_has_its_own_name_so_its_payments_have_their_own_key()
    {
        Build();
        var names = All<Construction>().Select(c => c.Name).ToList();
        Assert.True(names.Count >= 6, string.Join(", ", names));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void No_two_zones_a_player_stands_in_overlap_on_the_floor()
    {
        Build();
        // Zones whose entry starts something: the sites, the cash box's and the vending machine's
        // pads, the band house's pad and the exit. The tutorial's volumes sit on pads on purpose.
        var zones = new List<(string Name, Bounds Box)>();
        foreach (var c in All<Collider>())
        {
            if (!c.IsTrigger) continue;
            var o = c.SceneObject;
            bool zone = o.GetComponent<Construction>() is not null || o.GetComponent<CashboxExchangeTigger>() is not null
                || o.GetComponent<CashboxCollect>() is not null || o.GetComponent<ExchangeTrigger>() is not null
                || o.GetComponent<CollectTrigger>() is not null || o.GetComponent<UpgradeTrigger>() is not null
                || o.GetComponent<Exit>() is not null;
            if (zone) zones.Add((o.Name, c.Bounds));
        }
        Assert.True(zones.Count >= 12, string.Join(", ", zones.Select(z => z.Name)));
        var half = Tuning.FloorHalfSize;
        var overlaps = new List<string>();
        for (int i = 0; i < zones.Count; i++)
        {
            var a = zones[i].Box;
            Assert.True(a.Center.X > -half.X && a.Center.X < half.X && a.Center.Z > -half.Y && a.Center.Z < half.Y, $"{zones[i].Name} at {a.Center} is off the floor");
            for (int j = i + 1; j < zones.Count; j++)
            {
                var b = zones[j].Box;
                // Zones may touch along an edge; a centimetre of overlap is rounding.
                const float touch = 0.01f;
                bool apart = a.Max.X <= b.Min.X + touch || b.Max.X <= a.Min.X + touch || a.Max.Z <= b.Min.Z + touch || b.Max.Z <= a.Min.Z + touch;
                if (!apart) overlaps.Add($"{zones[i].Name} and {zones[j].Name}");
            }
        }
        Assert.Empty(overlaps);
    }
}
