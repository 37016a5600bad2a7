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

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine("LoadGame", LoadGame());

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
