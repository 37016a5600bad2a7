using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Shows the start-up scene for one second, then opens the game scene and reports the start.</summary>
public sealed class SplashScreenController : Component
{
    /// <summary>Seconds of game time the start-up scene shows.</summary>
    public const float SplashSeconds = 1f;

    /// <summary>Index of the game scene.</summary>
    public const int GameSceneIndex = 1;

    private float _startTime;

    /// <summary>0 to 1: how far the one-second wait has come, for the loading bar.</summary>
    public float Progress => Math.Clamp((Clock.Time - _startTime) / SplashSeconds, 0f, 1f);

    /// <inheritdoc />
    protected override void OnStart()
    {
        _startTime = Clock.Time;
        StartRoutine("LoadGame", LoadGame());
    }

    private IEnumerator LoadGame()
    {
        yield return new WaitSeconds(SplashSeconds);
        World.LoadScene(GameSceneIndex);
        var analytics = VorpEventsManager.instance;
        if (analytics is null) yield break;
        analytics.CallGameplayStarted();
        analytics.StartPlayTimeForAnalytics();
    }
}
