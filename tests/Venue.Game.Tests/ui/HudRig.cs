/*
 * Builds a world with a camera, a GameManager and the HUD on top of it, then runs one frame so
 * that tests start from a drawn state. The caller's configure step runs before the HUD is built,
 * so its values are there from the first frame.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The game state with the real HUD content and a camera looking down the venue.</summary>
public sealed class HudRig : IDisposable
{
    public HudRig(int width = 1280, int height = 720, Action<GameManager>? configure = null)
    {
        Fx = new GameWorld();
        // Set before the build, so the HUD is created at the size under test.
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Build(() =>
        {
            Camera = Fx.CreateMainCamera(new Vector3(0f, 10f, -10f));
            Game = World.CreateObject("Game").AddComponent<GameManager>();
            configure?.Invoke(Game);
            HudContent.Build(World, Game);
        });
        Fx.Frames(1);
    }

    public GameWorld Fx { get; }
    public World World => Fx.World;
    public Camera Camera { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public UI_Manager UI => Game.uiManager;

    public int Icons()
    {
        int n = 0;
        // Counts direct children of the canvas by name, leaving out icons already destroyed.
        foreach (var child in UI.canvas!.Children) if (child.SceneObject.Name == "moneyIcon" && !child.SceneObject.IsDestroyed) n++;
        return n;
    }

    public void Dispose() => Fx.Dispose();
}
