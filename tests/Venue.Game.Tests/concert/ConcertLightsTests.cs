/*
 * Checks that the stage lights, speaker rings and dance floor react to the band and the dancers.
 * The nested Rig builds a small world with one musician already playing, or silent at zero energy,
 * and then adds the stage decor and the lights. The tests change energy or a dancer's position,
 * step frames, and read the level, glow and enabled tiles that the light components expose.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class ConcertLightsTests
{
    /// <summary>
    /// Holds the world and the light components found in it. The motion setting and the band are in
    /// place before the lights are built, and the lights are looked up only after that build.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(float energy, bool reduceMotion = false)
        {
            MotionSettings.Of(Fx.World).reduceMotion = reduceMotion;
            Game = Fx.Add<GameManager>("Game");
            // Setting isPlaying directly lets the musician count as playing without an instrument
            // to walk to.
            Fx.World.Build(() => Band = Fx.World.CreateObject("Musician").AddComponent(new Musician { energy = energy, isPlaying = energy > 0f }));
            Game.musiciansManager.musicians.Add(Band);
            Fx.World.Build(() =>
            {
                StageDecor.Build(Fx.World);
                ConcertLights.Build(Fx.World);
            });
            Lights = Fx.World.FindFirst<StageLights>()!;
            Floor = Fx.World.FindFirst<DanceFloorLights>()!;
            Fx.World.FindAll(Pulses);
        }

        public GameWorld Fx { get; } = new();
        public GameManager Game { get; }
        public Musician Band { get; private set; } = null!;
        public StageLights Lights { get; }
        public DanceFloorLights Floor { get; }
        public List<BeatPulse> Pulses { get; } = new();

        public void Dispose() => Fx.Dispose();
    }

    [Theory]
    [InlineData(0f, -1)]
    [InlineData(250f, 2)]
    public void Beams_follow_the_bands_level_and_sweep_only_while_it_plays(float energy, int level)
    {
        using var rig = new Rig(energy);
        rig.Fx.Frames(2);
        var beam = rig.Lights.beams[0];
        var before = beam.lamp!.Rotation;
        rig.Fx.Seconds(1f);
        // Energy may have drained during the second that passed, so it is restored before the
        // level is read.
        rig.Band.energy = energy;
        rig.Fx.Frames(1);
        Assert.Equal(level, rig.Lights.Level);
        // The result is 0 for equal rotations and grows with the angle. The absolute value is
        // needed because a quaternion and its negative describe the same rotation.
        float turned = 1f - MathF.Abs(Quaternion.Dot(before, beam.lamp.Rotation));
        if (level < 0) Assert.Equal(0f, turned, 1e-5f);
        else Assert.True(turned > 1e-4f);
        float alpha = beam.cone!.Material!.Color.A;
        // A silent band leaves the beams faint but not invisible, while a playing one makes them
        // clearly brighter.
        Assert.InRange(alpha, level < 0 ? 0.01f : 0.2f, level < 0 ? 0.1f : 0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Speaker_rings_flash_on_the_beat_unless_motion_is_reduced(bool reduce)
    {
        using var rig = new Rig(250f, reduce);
        Assert.Equal(2, rig.Pulses.Count);
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // Refilling the energy on each frame keeps the band's level steady, so a change in
            // glow can come only from the beat.
            rig.Band.energy = 250f;
            rig.Fx.Frames(1);
            seen.Add(rig.Pulses[0].Glow);
        }
        float spread = seen.Max() - seen.Min();
        if (reduce) Assert.Equal(0f, spread, 1e-5f);
        else Assert.True(spread > 0.5f, $"spread {spread}");
    }

    [Fact]
    public void A_tile_lights_under_a_dancer_and_fades_after_they_leave()
    {
        using var rig = new Rig(50f);
        Spectator dancer = null!;
        rig.Fx.World.Build(() => dancer = rig.Fx.World.CreateObject("Dancer").AddComponent<Spectator>());
        dancer.Transform.Position = StageDecor.DanceFloorCentre + new Vector3(0.3f, 0f, 0.3f);
        // The dancer is put on the manager's list by hand, since the test creates it outside the
        // usual spawning.
        rig.Game.spectatorsManager.spectators.Add(dancer);
        int tile = rig.Floor.TileAt(dancer.Transform.Position);
        Assert.True(tile >= 0);
        rig.Fx.Frames(2);
        Assert.Equal(1f, rig.Floor.GlowOf(tile));
        Assert.True(rig.Floor.tiles[tile].Enabled);
        Assert.Single(rig.Floor.tiles, t => t.Enabled);

        dancer.Transform.Position = new Vector3(0f, 0f, -9f);
        // A position off the dance floor has no tile and gives -1.
        Assert.Equal(-1, rig.Floor.TileAt(dancer.Transform.Position));
        rig.Fx.Seconds(rig.Floor.fadeSeconds * 0.5f);
        // Half the fade time should leave about half the glow; the wide range allows for frame
        // steps. The full fade time that follows takes it past zero, where the tile is switched
        // off.
        Assert.InRange(rig.Floor.GlowOf(tile), 0.3f, 0.7f);
        rig.Fx.Seconds(rig.Floor.fadeSeconds);
        Assert.DoesNotContain(rig.Floor.tiles, t => t.Enabled);
    }
}
