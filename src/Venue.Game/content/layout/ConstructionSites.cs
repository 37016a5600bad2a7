using Venue.Engine;

namespace Venue.Game;

/// <summary>The construction sites of the venue, as <see cref="ConstructionContent.Build"/> made them.</summary>
/// <param name="StageGear">The first construction: monitors and lamps on the main stage.</param>
/// <param name="StageGearObjects">
/// What the first construction's finished objects hang from: a point at the front centre of the
/// main stage, hidden until the site is built. The microphone instrument is shown by the same
/// build (it is in the site's list of objects to show), so it is enabled only then.
/// </param>
/// <param name="VendingSite">The vending machine's site, at the machine's place against the left wall.</param>
/// <param name="VendingObjects">What the vending site's finished objects hang from; the vending machine with its pads is shown by the same build.</param>
/// <param name="SecondStage">The stage expansion: a second stage on the left that widens the dance area and raises the crowd limits.</param>
/// <param name="Seating">Benches on the left of the room; it and the two below open together with the second stage's site.</param>
/// <param name="Bar">A bar counter against the left wall.</param>
/// <param name="Decor">A mirror ball over the dance floor and plants beside the stage.</param>
/// <param name="DrumRiser">A riser at the back of the main stage: its build shows the drum kit, a place for one more musician.</param>
/// <param name="SideStage">A third, small stage at the right, shown when the second stage is built; it holds the synth.</param>
/// <param name="LightRig">Lamp bars over the second and the side stage, shown when the side stage is built.</param>
/// <param name="NeonSign">The venue's lit sign over the back wall, the last and dearest site, shown when the light rig is built.</param>
public sealed record ConstructionSites(
    Construction StageGear, Transform StageGearObjects,
    Construction VendingSite, Transform VendingObjects,
    StageConstuction SecondStage, Construction Seating, Construction Bar, Construction Decor,
    Construction DrumRiser, StageConstuction SideStage, Construction LightRig, Construction NeonSign)
{
    /// <summary>Every site, in the order they open.</summary>
    public Construction[] All => [StageGear, VendingSite, SecondStage, DrumRiser, Seating, Decor, Bar, SideStage, LightRig, NeonSign];
}
