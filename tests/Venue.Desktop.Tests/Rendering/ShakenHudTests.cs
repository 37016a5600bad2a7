/*
 * Installs the whole game in a world and checks which transform is picked as the shaken part of
 * the display.
 */
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Tests.Rendering;

[Collection(RunsTheGame.Name)]
public sealed class ShakenHudTests
{
    [Fact]
    public void The_money_box_of_the_venue_shakes_and_nothing_before_it_or_in_another_world()
    {
        using var log = new CapturingLogSink();
        var world = new World(new WorldOptions { Seed = 1 });
        VenueGame.Install(world, new RecordingAnalyticsSink());
        world.Step(1f / 60f);
        // After one frame there is no money box to find yet; the 70 further frames, over a second,
        // let it appear.
        Assert.Null(ShakenHud.Of(world));

        world.Step(1f / 60f, 70);
        var boxes = new List<MaterialHudBox>();
        world.FindAll(boxes);
        var money = Assert.Single(boxes, b => b.isMoneyBox);
        Assert.Same(money.Transform, ShakenHud.Of(world));
        Assert.Null(ShakenHud.Of(new World()));
    }
}
