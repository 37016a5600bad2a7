using System.Numerics;
using Venue.Engine;

namespace Venue.Desktop.Headless;

/// <summary>
/// TEMPORARY: the scene the front end runs until the game's installer is in Venue.Game: a floor,
/// a player marker and a camera, enough for the loop, the save and the bot to run.
/// Remove together with the stand-in call in <see cref="Cli.GameLauncher"/>.
/// </summary>
internal static class StandInScene
{
    public static void Install(World world)
    {
        world.AddScene(0, static w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.LocalScale = new Vector3(20f, 0.1f, 20f);
            var camera = w.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0f, 10f, -8f);
            var player = w.CreateObject("Player");
            player.Tag = "Player";
        });
        world.LoadScene(0);
    }
}
