/*
 * Builds the start-up scene in one pass: two controller objects and a camera stand at the top
 * level, while the title and the loading bar hang under one canvas, each parent made before its
 * children because a child takes its parent's transform on creation.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The start-up scene: the game's name, a loading bar, and the analytics manager that outlives it.</summary>
public static class SplashScene
{
    /// <summary>The game's name as the start-up scene shows it.</summary>
    public const string Title = "Venue";

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        world.CreateObject("VorpEventsManager").AddComponent<VorpEventsManager>();
        world.CreateObject("SplashScreenController").AddComponent<SplashScreenController>();

        var camera = world.CreateObject("SplashCamera");
        camera.Tag = SeenTags.MainCamera;
        camera.AddComponent<Camera>().Background = new Color(0.11f, 0.09f, 0.18f);

        var canvas = world.CreateObject("SplashCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        var title = world.CreateObject("Title", canvas.Transform);
        // Both anchors sit at the canvas centre and y grows upward, so the title spans -20 to 140
        // and the bar, 28 high at -90, spans -104 to -76, leaving 56 units between them.
        title.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(800f, 160f));
        var text = title.AddComponent<Text>();
        text.text = Title;
        text.FontSize = 120f;
        text.Bold = true;
        text.Color = new Color(1f, 0.85f, 0.3f);

        var back = world.CreateObject("LoadingBarBack", canvas.Transform);
        back.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -90f), new Vector2(520f, 28f));
        back.AddComponent<Image>().Color = new Color(0.25f, 0.22f, 0.35f);

        var bar = world.CreateObject("LoadingBarFill", back.Transform);
        // Stretched anchors make the size an addition to the parent's: 520 by 28 less 8 each way
        // gives 512 by 20, a rim of 4 all round.
        bar.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8f, -8f));
        var fill = bar.AddComponent<Image>();
        fill.Color = new Color(1f, 0.55f, 0.25f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var loading = bar.AddComponent<LoadingBar>();
        loading.fill = fill;
        // Taken from the controller's constant, so the bar's time follows when that changes.
        loading.seconds = SplashScreenController.SplashSeconds;
    }
}
