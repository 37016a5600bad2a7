using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Lays the HUD out for the window's shape, whenever its size changes. Where the top row has room
/// (landscape), the money counter, the top line and the pause button share it, with the other
/// counters in a column under the money; where it has not (portrait, narrow windows), the top line
/// takes a row of its own under the money and the counters a row under that, and the band panel
/// moves from the right edge to the bottom. Layout values are canvas units, y down from the top.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Margin of the HUD's boxes from the screen's left and top edges, and the gap between boxes.</summary>
    public const float Margin = 24f, Gap = 12f;

    /// <summary>The pause button: its side and margin at the reference size, and its smallest side in pixels (a fingertip).</summary>
    public const float PauseSide = 64f, PauseMargin = 16f, PauseMinPixels = 44f;

    /// <summary>Narrowest top line that shares the top row; a narrower one takes a row of its own.</summary>
    public const float MinSharedLineWidth = 480f;

    /// <summary>The money counter, at the top left.</summary>
    public RectTransform? moneyBox;

    /// <summary>The other counters, in order.</summary>
    public RectTransform[] counters = [];

    /// <summary>The top lines (the tutorial's and the next goal's), which share one place.</summary>
    public List<RectTransform> topLines = new();

    /// <summary>The money popup's anchor.</summary>
    public RectTransform? popUp;

    /// <summary>The band panel.</summary>
    public RectTransform? upgradePanel;

    /// <summary>Gap in pixels between a HUD panel and the part of the screen left clear for the show.</summary>
    public float clearGap = 8f;

    private int _width = -1, _height = -1, _lines = -1;
    private readonly List<HudPanel> _panels = new(16);
    private readonly List<Rect> _rects = new(16);

    /// <summary>The part of the screen (pixels, y down) clear of every panel shown, as of the last late step.</summary>
    public Rect SafeArea { get; private set; } = new(0f, 0f, 1280f, 720f);

    /// <summary>Appends the screen rectangles (pixels, y down) of the panels shown now, the pause button's included.</summary>
    public void CollectPanels(List<Rect> into)
    {
        if (_panels.Count == 0) World.FindAll(_panels, includeInactive: true);
        for (int i = 0; i < _panels.Count; i++)
        {
            var panel = _panels[i];
            if (panel.IsDestroyed || !panel.Enabled || !panel.SceneObject.ActiveInHierarchy) continue;
            if (panel.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.GetScreenRect();
            if (r.Width > 0f && r.Height > 0f) into.Add(r);
        }
        into.Add(PauseButton(World.Screen.Width, World.Screen.Height));
    }

    /// <summary>True when the last layout gave the top line a row of its own.</summary>
    public bool Stacked { get; private set; }

    /// <summary>The pause button's square in screen pixels (y down) on a screen of that size.</summary>
    public static Rect PauseButton(int screenWidth, int screenHeight)
    {
        float scale = screenWidth <= 0 || screenHeight <= 0 ? 1f : Math.Min(screenWidth, screenHeight) / 720f;
        float side = MathF.Max(PauseMinPixels, PauseSide * scale);
        float margin = PauseMargin * scale;
        return new Rect(screenWidth - margin - side, margin, side, side);
    }

    /// <inheritdoc />
    protected override void OnStart() => Apply();

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (World.Screen.Width != _width || World.Screen.Height != _height || topLines.Count != _lines) Apply();
        UpdateSafeArea();
    }

    /// <summary>Works out <see cref="SafeArea"/> from the panels shown now.</summary>
    public void UpdateSafeArea()
    {
        _rects.Clear();
        CollectPanels(_rects);
        SafeArea = Game.SafeArea.Of(World.Screen.Width, World.Screen.Height, _rects, clearGap);
        _rects.Clear();
    }

    /// <summary>Lays the HUD out for the screen's present size.</summary>
    public void Apply()
    {
        _width = World.Screen.Width;
        _height = World.Screen.Height;
        _lines = topLines.Count;
        var canvas = GetComponentInParent<Canvas>() ?? GetComponent<Canvas>();
        float scale = canvas?.ScaleFor(_width, _height) ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        float width = _width / scale;
        var pause = PauseButton(_width, _height);
        float pauseLeft = pause.X / scale;

        var money = moneyBox?.SizeDelta ?? new Vector2(240f, 64f);
        float lineLeft = Margin + money.X + Gap;
        float lineRight = pauseLeft - Gap;
        Stacked = lineRight - lineLeft < MinSharedLineWidth;
        float moneyBottom = 20f + money.Y;
        Place(moneyBox, Margin, 20f);

        float lineTop, lineX, lineWidth;
        if (!Stacked)
        {
            lineWidth = Math.Min(TopLine.Size.X, lineRight - lineLeft);
            lineX = Math.Clamp(width * 0.5f - lineWidth * 0.5f, lineLeft, lineRight - lineWidth);
            lineTop = 18f;
        }
        else
        {
            lineX = Margin;
            lineWidth = width - Margin * 2f;
            lineTop = Math.Max(moneyBottom, pause.YMax / scale) + Gap;
        }
        for (int i = 0; i < topLines.Count; i++) PlaceCentred(topLines[i], lineX, lineTop, new Vector2(lineWidth, TopLine.Size.Y));

        float countersTop = Stacked ? lineTop + TopLine.Size.Y + Gap : moneyBottom + Gap;
        float x = Margin, y = countersTop;
        for (int i = 0; i < counters.Length; i++)
        {
            var c = counters[i];
            if (c is null) continue;
            Place(c, x, y);
            if (Stacked) x += c.SizeDelta.X + Gap;
            else y += c.SizeDelta.Y + 8f;
        }
        // The popup rises beside the money it adds to, where the row leaves room.
        if (Stacked) Place(popUp, Margin + money.X + 8f, 28f);
        else Place(popUp, Margin + (counters.Length > 0 && counters[0] is { } first ? first.SizeDelta.X : 150f) + Gap, countersTop);

        if (upgradePanel is not null)
        {
            var size = upgradePanel.SizeDelta;
            if (Stacked) upgradePanel.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Margin), size);
            else upgradePanel.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Margin, -20f), size);
        }
    }

    // As Place, pivoting on the middle: a punch swells the box about its centre.
    private static void PlaceCentred(RectTransform? rect, float x, float y, Vector2 size)
    {
        if (rect is null) return;
        var corner = new Vector2(0f, 1f);
        rect.Set(corner, corner, new Vector2(0.5f), new Vector2(x + size.X * 0.5f, -y - size.Y * 0.5f), size);
    }

    // Anchors an element's top-left corner at (x, y) from the canvas's top-left, y down.
    private static void Place(RectTransform? rect, float x, float y, Vector2? size = null)
    {
        if (rect is null) return;
        var corner = new Vector2(0f, 1f);
        rect.Set(corner, corner, corner, new Vector2(x, -y), size ?? rect.SizeDelta);
    }
}
