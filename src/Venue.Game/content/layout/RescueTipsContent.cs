using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The tips that fall to a player who has spent everything, so a venue can always earn again.</summary>
public static class RescueTipsContent
{
    /// <summary>Where the tips fall when the player stands on a stage: the floor before the main stage.</summary>
    public static readonly Vector3 FloorSpot = new(0f, 0f, 2.2f);

    /// <summary>Builds the watcher into <paramref name="world"/>; <paramref name="instrumentSite"/> brings the first instrument.</summary>
    public static RescueTips Build(World world, Construction instrumentSite) =>
        world.CreateObject("RescueTips").AddComponent(new RescueTips { tip = Templates.MoneyBundle, floorSpot = FloorSpot, instrumentSite = instrumentSite });
}
