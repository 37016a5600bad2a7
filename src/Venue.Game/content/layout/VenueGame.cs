using Venue.Engine;

namespace Venue.Game;

/// <summary>The application's entry into the game: registers the scenes and opens the start-up scene.</summary>
public static class VenueGame
{
    /// <summary>Index of the start-up scene.</summary>
    public const int SplashSceneIndex = 0;

    /// <summary>Index of the game scene.</summary>
    public const int VenueSceneIndex = SplashScreenController.GameSceneIndex;

    /// <summary>
    /// Binds the save system to the world's store and the analytics clients to
    /// <paramref name="analytics"/>, registers both scenes and loads the start-up scene.
    /// </summary>
    public static void Install(World world, IAnalyticsSink analytics)
    {
        SaveSystemManager.Bind(world.Store);
        AnalyticsServices.Install(world, analytics);
        world.AddScene(SplashSceneIndex, SplashScene.Build);
        world.AddScene(VenueSceneIndex, VenueScene.Build);
        world.LoadScene(SplashSceneIndex);
    }
}
