/*
 * Checks the band's content at three levels: a musician template on its own, musicians at
 * instruments in a small BandRig, and the band and its bars in the installed venue. Each test
 * makes its own rig or world and disposes it, then advances simulated time so that behaviours
 * settle before poses, animator states or screen positions are read. The door test drives its
 * animator directly and needs no musician.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The band's content: the musician templates, their poses, the bar over their heads, the band house's door.</summary>
public class MusicianContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_musician_template_carries_every_part_its_musician_drives(int index)
    {
        using var rig = new BandRig();
        var o = rig.World.Instantiate(BandRosterTemplates.Musician(index), Vector3.Zero, Quaternion.Identity);
        var m = o.GetComponent<Musician>()!;

        Assert.Equal("Musician", o.Tag);
        Assert.True(o.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.NotNull(m.agent);
        Assert.NotNull(m.receivePoint);
        Assert.NotNull(m.fireVFX);
        Assert.False(m.fireVFX!.IsPlaying);
        // The three tiers start inactive on a new musician; one left active in the template would
        // show before any play.
        foreach (var tier in new[] { m.calm, m.medium, m.aggro }) Assert.False(tier!.SceneObject.ActiveSelf);
        Assert.NotNull(m.energyFill!.SceneObject.GetComponent<GradientFill>());
        Assert.Equal(ImageType.Filled, m.energyFill.Type);
        Assert.Equal(1f, m.energyBarHud!.Alpha);
        var parameters = m.anim!.Controller!.Parameters.Select(p => p.Name).ToArray();
        // The comparison covers order as well as names, so adding, removing or reordering a
        // controller parameter fails here.
        Assert.Equal(["isMoving", "isPlaying", "isTired", "speed"], parameters);
        Assert.Equal(Tuning.MusicianStartEnergy, m.energy);
    }

    [Fact]
    public void At_the_drums_the_musician_sits_and_when_tired_it_hangs_its_head()
    {
        using var rig = new BandRig();
        var drums = rig.AddInstrument(new Vector3(2f, 0f, 2f));
        drums.SceneObject.AddComponent(new PlayStyle { kind = PlayStyle.Kind.Drums });
        var standing = rig.AddInstrument(new Vector3(-2f, 0f, 2f));
        var drummer = rig.World.Instantiate(BandRosterTemplates.Musician(3), new Vector3(2f, 0f, 2f), Quaternion.Identity).GetComponent<Musician>()!;
        rig.Roster.musicians.Add(drummer);
        var singer = rig.World.Instantiate(BandRosterTemplates.Musician(0), new Vector3(-2f, 0f, 2f), Quaternion.Identity).GetComponent<Musician>()!;
        rig.Roster.musicians.Add(singer);
        // Both musicians were created on the spot of an instrument, so half a second is enough for
        // them to settle into their poses without a walk. Nobody feeds them, which is why the
        // singer is expected in Tired below.
        rig.Seconds(0.5f);

        Assert.Equal("Tired", singer.anim!.CurrentStateName);
        var seated = Figure(drummer).body!.Position.Y;
        var upright = Figure(singer).body!.Position.Y;
        // Both figures stand on ground of the same height, so the gap between their bodies comes
        // from the pose alone. The 0.3 margin keeps small idle movement from passing as sitting.
        Assert.True(seated < upright - 0.3f, $"seated at {seated}, standing at {upright}");
        var nod = Rotations.ToEuler(Figure(singer).head!.LocalRotation).X;
        Assert.True(nod > 30f, $"head at {nod}");
        // The instrument without a PlayStyle must have been taken, which shows that the singer's
        // height was measured at an instrument and not while idle.
        Assert.False(standing.free);
    }

    [Fact]
    public void The_door_swings_open_for_a_musician_and_shuts_after_its_clip()
    {
        using var game = new GameWorld();
        DoorSwing door = null!;
        Animator animator = null!;
        game.World.Build(() =>
        {
            var o = game.World.CreateObject("Door");
            animator = o.AddComponent(new Animator { Controller = DoorSwing.CreateController() });
            var hinge = game.World.CreateObject("Hinge", o.Transform).Transform;
            door = o.AddComponent(new DoorSwing { animator = animator, hinge = hinge });
        });
        game.Frames(1);
        // The rest pose is checked before Open plays, so the angle found later must come from the
        // clip.
        Assert.Equal(Quaternion.Identity, door.hinge!.LocalRotation);

        animator.Play("Open");
        game.Seconds(1f);
        // The last argument compares to one decimal place, which leaves room for the rounding of
        // the quaternion to Euler conversion.
        Assert.Equal(door.openAngle, Rotations.ToEuler(door.hinge.LocalRotation).Y, 1);

        // This brings the time since Play to 2.5 seconds. Nothing else is played in between, so
        // the controller has to return to Closed by itself.
        game.Seconds(1.5f);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, Rotations.ToEuler(door.hinge.LocalRotation).Y, 1);
    }

    [Fact]
    public void In_the_venue_each_bar_floats_over_its_musicians_head()
    {
        using var game = new GameWorld();
        // After the tutorial, the stage gear built shows the microphone and the second stage the guitar and keyboard.
        game.Store.SetInt("tutorialCompleted", 1);
        game.Store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        game.Store.SetInt("MusiciansCount", 3);
        game.Store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        VenueGame.Install(game.World, game.Analytics);
        // Long enough for the three saved musicians to reach their places; the loop asserts that
        // they have stopped, since the bars are measured against standing figures.
        game.Seconds(12f);
        var camera = Camera.Main(game.World)!;
        foreach (var m in GameManager.instance!.musiciansManager.musicians)
        {
            Assert.False(m.isMoving);
            var bar = m.energyBarHud!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            var head = camera.WorldToScreenPoint(m.Transform.Position + new Vector3(0f, 1.7f, 0f));
            // WorldToScreenPoint measures Y up from the bottom, while the bar's rectangle measures
            // down from the top. On a screen 720 high, a head at 500 becomes 220 from the top.
            float headFromTop = game.World.Screen.Height - head.Y;
            // Together with the next check this sets a band of 60 pixels: for a head at 220, the
            // bar's bottom must lie between 160 and 220, above the head but not adrift from it.
            Assert.True(bar.Y + bar.Height < headFromTop, $"{m.Name}: bar bottom {bar.Y + bar.Height}, head {headFromTop}");
            Assert.True(bar.Y + bar.Height > headFromTop - 60f, $"{m.Name}: bar bottom {bar.Y + bar.Height}, head {headFromTop}");
            Assert.True(Math.Abs(bar.X + bar.Width * 0.5f - head.X) < 2f, $"{m.Name} at {m.Transform.Position}: bar {bar.X + bar.Width * 0.5f}, head {head.X}");
        }
    }

    private static MusicianPose Figure(Musician m) => m.SceneObject.GetComponentInChildren<MusicianPose>()!;
}
