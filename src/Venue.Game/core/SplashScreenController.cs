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

    private bool _started;
    private bool _loadRequested;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _started = true;
        StartRoutine(LoadGameName, LoadGame());
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding stopped the wait: shown again before the game opened, the screen waits afresh.
        if (_started && !_loadRequested && CountRoutines(LoadGameName) == 0) StartRoutine(LoadGameName, LoadGame());
    }

    /// <summary>The name <see cref="LoadGame"/> runs under.</summary>
    internal const string LoadGameName = "LoadGame";

    private IEnumerator LoadGame()
    {
        yield return new WaitSeconds(SplashSeconds);
        _loadRequested = true;
        World.LoadScene(GameSceneIndex);
        var analytics = VorpEventsManager.instance;
        if (analytics is null) yield break;
        analytics.CallGameplayStarted();
        analytics.StartPlayTimeForAnalytics();
    }
}
