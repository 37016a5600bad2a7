/*
 * Plays all eleven stages on one rig, strictly in order, since every step starts from what the one
 * before left. The local function Step checks the HUD and arrow for the pending stage, runs the
 * given completion, then checks the sound, the new analytics lines and the box's swell. Indices 0,
 * 6, 7 and 8 are finished by acting out their conditions, the others through the completer.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The whole tutorial in order on the small venue: each step's reports, top line and arrow.</summary>
public sealed class TutorialRunTests
{
    /// <summary>
    /// A spot on the floor where the player waits while the musician is put in place.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -9f);

    [Fact]
    public void Each_step_reports_its_lines_and_the_top_line_and_arrow_follow_the_pending_stage()
    {
        using var rig = new TutorialRig(frames: 2);
        var text = rig.World.Find("Line")!.GetComponent<Text>()!;
        var badge = rig.World.Find("Number")!.GetComponent<Text>()!;
        int seen = 0;

        void Step(int index, Action complete, params string[] lines)
        {
            Assert.Equal(index, rig.Hint.ShownIndex);
            Assert.Equal(TutorialContent.StageLines[index], text.text);
            Assert.Equal((index + 1) + "/11", badge.text);
            // The arrow aims at a marker that is a child of the stage object, hence the comparison
            // with the parent.
            Assert.Same(rig.Stage(index).Transform, rig.Pointer.Target!.Parent);
            int heard = rig.Audio.Played.Count(n => n == "stepDone");
            complete();
            rig.Fx.Frames(2);
            Assert.False(rig.Tutorial.IsPresent(index), $"stage index {index}");
            // Each step done in play is heard; the last, the stage construction's, has its build sound.
            Assert.Equal(index < 10 ? heard + 1 : heard, rig.Audio.Played.Count(n => n == "stepDone"));
            // Only lines written since the last step are compared, and all of them, so an extra
            // report fails too. The first slice starts at 0 and thus covers the rig's start-up.
            Assert.Equal(lines, rig.AnalyticsLines()[seen..]);
            seen += lines.Length;
            // A new line swells the box once and settles back.
            if (index < 10) Assert.True(rig.World.Tweens.IsTweening(rig.Hint.box!.Transform));
            // Time for the swell to end; the next step then starts from a box at rest.
            rig.Fx.Seconds(0.5f);
            Assert.Equal(Vector3.One, rig.Hint.box!.Transform.LocalScale);
        }

        string c = TutorialRig.Completed;
        Step(0, () => rig.MovePlayer(rig.VolumeOf(0)), TutorialRig.Started(1), c, TutorialRig.Started(2));
        for (int i = 1; i <= 5; i++)
        {
            int index = i;
            Step(index, () => rig.Complete(index), c, TutorialRig.Started(index + 2));
        }
        Step(6, () =>
        {
            // The stack is filled before the walk, so the player arrives already carrying the
            // cans.
            rig.FillStack(20);
            rig.MovePlayer(rig.VolumeOf(6));
        }, c, TutorialRig.Started(8));
        Step(7, () =>
        {
            rig.MovePlayer(Away);
            rig.World.Build(() =>
            {
                var o = rig.World.CreateObject("Musician");
                o.Transform.Position = rig.VolumeOf(7) + new Vector3(0f, 0f, 0.5f);
                o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.4f });
                o.AddComponent(new Musician { energy = 100f });
            });
            // Gives the new musician two frames in the world before the player comes back to the
            // volume.
            rig.Fx.Frames(2);
            rig.MovePlayer(rig.VolumeOf(7));
        }, c, TutorialRig.Started(9));
        Step(8, () =>
        {
            rig.MovePlayer(rig.VolumeOf(8));
            // The note appears under MoneyParent while the player already stands on the volume.
            rig.World.Instantiate(Templates.MoneyNote, Vector3.Zero, Quaternion.Identity, rig.MoneyParent);
        }, c, TutorialRig.Started(10));
        Step(9, () => rig.Complete(9), c);
        Assert.True(rig.Tutorial.tutorialCompleted);
        // The tutorial counts as completed since index 9, yet this stage was still pending; it
        // ends without a report.
        Step(10, () => rig.Complete(10));

        Assert.Equal(-1, rig.Hint.ShownIndex);
        Assert.False(rig.Hint.box!.ActiveSelf);
        Assert.True(rig.Pointer.SceneObject.IsRemoved);
        Assert.Equal(11, rig.Tutorial.tutorialStage);
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
