using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The line over the stage that says why the music stopped.</summary>
public sealed class TiredBandNoticeTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void When_the_band_first_runs_out_of_energy_the_stage_says_why_and_what_helps()
    {
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        _game.Store.SetInt("MusiciansCount", 1);
        _game.Store.SetInt("resource1", 1);
        var player = _game.StartVenue();
        var notice = _game.World.FindFirst<TiredBandNotice>()!;
        var musician = Assert.Single(GameManager.instance!.musiciansManager.musicians);
        Assert.True(_game.Until(() => !musician.isMoving && !musician.isWaiting, 15f));
        // A silent band that never played says nothing yet.
        Assert.False(notice.Showing);

        _game.WalkTo(player, new Vector3(-1.2f, 0f, 2.5f), new Vector3(-1.2f, 0f, 5f), new Vector3(-0.7f, 0f, 5.1f));
        Assert.True(_game.Until(() => musician.isPlaying, 10f));
        Assert.False(notice.Showing);
        Assert.True(_game.Until(() => GameManager.instance.musiciansManager.GetTotalEnergy() <= 0f, 30f));
        _game.Frames(2);

        Assert.True(notice.Showing);
        Assert.Equal(TiredBandNotice.Line, notice.label!.Text);
        // Past its time it stays only while the crowd before the silent band boos.
        var crowd = GameManager.instance.spectatorsManager;
        _game.Seconds(notice.showSeconds + 0.5f);
        Assert.Equal(crowd.spectators.Exists(s => s.isDancing), notice.Showing);
    }
}
