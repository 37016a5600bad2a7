using System.Numerics;

namespace Venue.Engine.Tests.UI;

/// <summary>A world with a canvas at the reference size and helpers that add UI elements.</summary>
internal sealed class HudFixture
{
    public HudFixture(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { RethrowExceptions = true });
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = World.CreateObject("hud").AddComponent<Canvas>();
        Events = UIEventSystem.For(World);
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public UIEventSystem Events { get; }

    /// <summary>An element with a rect transform, anchored at one point of its parent (the canvas unless given).</summary>
    public RectTransform Element(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var o = World.CreateObject(name, parent ?? Canvas.Transform);
        return o.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, AnchoredPosition = position, SizeDelta = size });
    }

    /// <summary>A centred square image of a side, at an offset from the screen centre (canvas units, y up).</summary>
    public Image Square(string name, Vector2 offset, float side = 100f, Transform? parent = null)
    {
        var rt = Element(name, new Vector2(0.5f), new Vector2(0.5f), offset, new Vector2(side), parent);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A button with an image, counting its clicks.</summary>
    public (Button Button, Func<int> Clicks) Button(string name, Vector2 offset, Transform? parent = null)
    {
        var image = Square(name, offset, 100f, parent);
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>Screen pixels (y down) of a point given from the screen centre in pixels with y up.</summary>
    public Vector2 FromCentre(float x, float y) => new(World.Screen.Width / 2f + x, World.Screen.Height / 2f - y);
}
