/*
 * Runs the splash scene and the events manager against a recording log and analytics sink, and
 * counts what they report. The splash tests register the real splash as scene 0 and a stub as
 * scene 1, then step frames across the switch; the others add the manager directly.
 * VorpEventsManager.instance is static state that these tests share with the game code, so each
 * test works in its own GameWorld and disposes it.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

public sealed class SplashAndAnalyticsTests : IDisposable
{
    private const string GameplayStartedLine = "[VorpAnalitycs] - GameplayStarted Event Called!";
    private const string PlayTimeLine = "[DesignEvents] - PlayTimeReached Event Called! Result: 1";

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stands a bare object in for the venue, so only the splash and what it leaves behind are at
    /// work. Both scenes are registered before scene 0 loads, since the splash later opens scene 1.
    /// </summary>
    private void InstallWithStubGameScene(Action? onGameScene = null)
    {
        _game.World.AddScene(0, SplashScene.Build);
        _game.World.AddScene(1, w =>
        {
            w.CreateObject("GameScene");
            onGameScene?.Invoke();
        });
        _game.World.LoadScene(0);
    }

    [Fact]
    public void Splash_opens_the_game_scene_one_second_after_it_starts_and_reports_once()
    {
        InstallWithStubGameScene();

        // The splash starts in the first frame, at 1/60 s; one second later is the 61st frame.
        _game.Frames(60);
        Assert.Equal(0, _game.World.CurrentSceneIndex);
        Assert.False(_game.Log.Contains(GameplayStartedLine));

        _game.Frames(1);
        Assert.Equal(1, _game.World.CurrentSceneIndex);
        Assert.NotNull(_game.World.Find("GameScene"));
        // The events manager must outlive the scene switch, while the splash's controller goes
        // with its scene.
        Assert.NotNull(_game.World.Find("VorpEventsManager"));
        Assert.Null(_game.World.Find("SplashScreenController"));

        // Returning to the game scene reports nothing again; the splash's play-time count runs on.
        _game.World.LoadScene(1);
        // The count has to begin around the switch, not at the splash's first frame: the splash's
        // 1 s plus 59.9 s would already be past the minute.
        _game.Seconds(59.9f);
        Assert.False(_game.Log.Contains(PlayTimeLine));
        _game.Seconds(0.2f);
        Assert.Equal(1, _game.Log.Count(PlayTimeLine, LogLevel.Info));
        Assert.Equal(1, _game.Log.Count(GameplayStartedLine, LogLevel.Info));
        Assert.Equal(1, _game.Analytics.Count(AnalyticsRecord.PublisherClient, PublisherAnalyticsClient.GameplayStartedEvent));
        Assert.Equal(1, _game.Analytics.Count(AnalyticsRecord.DesignClient, DesignEventsClient.InitializeEvent));
    }

    [Fact]
    public void Play_time_counts_real_minutes_once_even_when_started_twice_and_slowed()
    {
        InstallWithStubGameScene();
        _game.Frames(60);
        // Called one frame before the splash is due to open the game scene, so the splash's own
        // start comes as the second one.
        VorpEventsManager.instance!.StartPlayTimeForAnalytics();
        _game.World.Clock.TimeScale = 0.25f;

        _game.Seconds(59.9f);
        Assert.False(_game.Log.Contains("[DesignEvents] - PlayTimeReached Event Called! Result: 1"));

        // In all 120.1 s pass, which at a quarter speed is only about 30 s of game time; two
        // reports therefore need unscaled time. Seeing each number just once shows that the second
        // start added no second count.
        _game.Seconds(60.2f);
        Assert.Equal(1, _game.Log.Count("[DesignEvents] - PlayTimeReached Event Called! Result: 1"));
        Assert.Equal(1, _game.Log.Count("[DesignEvents] - PlayTimeReached Event Called! Result: 2"));
        var ids = _game.Analytics.Records.Where(r => r.Event == DesignEventsClient.DesignEventName).Select(r => r.Id).ToList();
        Assert.Equal(["PlayTimeReached: 1", "PlayTimeReached: 2"], ids);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_client_is_initialised_once()
    {
        var first = _game.Add<VorpEventsManager>("First");
        var second = _game.Add<VorpEventsManager>("Second");

        Assert.Same(first, VorpEventsManager.instance);
        // No frame has run since the two were added, so the duplicate must remove itself while it
        // is being added.
        Assert.True(second.SceneObject.IsRemoved);
        Assert.Equal(1, _game.Analytics.Count(AnalyticsRecord.DesignClient, DesignEventsClient.InitializeEvent));
    }

    [Fact]
    public void Tutorial_and_progression_reports_carry_their_numbers()
    {
        var manager = _game.Add<VorpEventsManager>("Analytics");
        var gm = _game.Add<GameManager>("GameManager");
        // CallProgressionEvent takes no argument; the 2 expected in its log line and record id
        // comes from the GameManager, which must exist before the call.
        gm.stagesOpened = 2;

        manager.CallTutorialStepStarted(7);
        manager.CallTutorialStepCompleted();
        manager.CallProgressionEvent();

        Assert.True(_game.Log.Contains("[VorpAnalitycs] - TutorialStepStarted Event Called! Result: 7"));
        Assert.True(_game.Log.Contains("[VorpAnalitycs] - TutorialStepCompleted Event Called!"));
        Assert.True(_game.Log.Contains("[DesignEvents] - LevelReached Event Called! Result: 2"));
        var records = _game.Analytics.Records;
        Assert.Contains(records, r => r.Event == PublisherAnalyticsClient.TutorialStepStartedEvent && r.Number == 7);
        Assert.Contains(records, r => r.Event == DesignEventsClient.DesignEventName && r.Id == "Point Reached: 2");
    }

    [Fact]
    public void A_failing_sink_is_reported_once_and_never_stops_the_game()
    {
        // Installed before the manager is added, because adding it already sends the design
        // client's initialise record, which must meet the failing sink too.
        AnalyticsServices.Install(_game.World, new ThrowingSink());
        var manager = _game.Add<VorpEventsManager>("Analytics");

        manager.CallGameplayStarted();
        manager.CallTutorialStepStarted(1);
        manager.CallTutorialStepCompleted();

        // Several publisher reports fail here but leave a single error line, so a client reports
        // its first failure and keeps quiet about later ones.
        Assert.Equal(1, _game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("[PublisherAnalytics]")));
        Assert.Equal(1, _game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("[DesignEvents]")));
        Assert.True(_game.Log.Contains("[VorpAnalitycs] - TutorialStepCompleted Event Called!"));
    }

    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Send(AnalyticsRecord record) => throw new IOException("disk full");
    }
}
