using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The world's pointer entry for the UI. Positions are screen pixels with y DOWN from the top, as
/// the front end reads them. Graphics are drawn canvas by canvas (ascending sort order, then
/// hierarchy order) and, within a canvas, in hierarchy order (a parent before its children, earlier
/// siblings first); the hit test walks that order backwards, so the graphic drawn last, on top, wins.
/// Only enabled <see cref="UIGraphic.RaycastTarget"/> graphics on active objects count, and none
/// below a canvas group that does not block raycasts. A press goes to the nearest button on or
/// above the graphic hit; a release clicks it when the pointer is still over it.
/// </summary>
public sealed class UIEventSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _found = new();
    private readonly List<UIGraphic> _scratch = new();
    private Button? _pressed;

    private UIEventSystem(World world) => _world = world;

    /// <summary>The event system of a world, made on first use.</summary>
    public static UIEventSystem For(World world) => world.GetOrAddService(static w => new UIEventSystem(w));

    /// <summary>The button held down by the pointer, or null.</summary>
    public Button? PressedButton => _pressed is { IsPressed: true } ? _pressed : null;

    /// <summary>The pointer went down; true when it is over the UI (so it is not a joystick drag).</summary>
    public bool PointerDown(Vector2 screen)
    {
        _world.InputObserver?.PointerDown(screen);
        ReleasePressed(inside: false);
        var hit = HitTest(screen);
        if (hit is null) return false;
        var button = hit.SceneObject.GetComponentInParent<Button>();
        if (button is not null && button.Press()) _pressed = button;
        return true;
    }

    /// <summary>The pointer went up: a button pressed before clicks when the pointer is still over it. True when over the UI.</summary>
    public bool PointerUp(Vector2 screen)
    {
        _world.InputObserver?.PointerUp(screen);
        var hit = HitTest(screen);
        bool inside = _pressed is not null && hit is not null && hit.SceneObject.GetComponentInParent<Button>() == _pressed;
        ReleasePressed(inside);
        return hit is not null;
    }

    /// <summary>Lets go of a pressed button without a click (the pointer left the window).</summary>
    public void PointerCancel()
    {
        _world.InputObserver?.PointerCancel();
        ReleasePressed(inside: false);
    }

    /// <summary>True when a pointer at this position would hit the UI.</summary>
    public bool IsOverUI(Vector2 screen) => HitTest(screen) is not null;

    /// <summary>The graphic on top at a screen position, or null.</summary>
    public UIGraphic? HitTest(Vector2 screen)
    {
        _scratch.Clear();
        GetGraphicsInDrawOrder(_scratch);
        UIGraphic? hit = null;
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            var g = _scratch[i];
            if (!g.RaycastTarget || !CanvasGroup.BlocksRaycastsAt(g.SceneObject)) continue;
            // A graphic without a rect transform has no area to hit.
            var rt = g.RectTransform;
            if (rt is not null && rt.GetScreenRect().Contains(screen))
            {
                hit = g;
                break;
            }
        }
        _scratch.Clear();
        return hit;
    }

    /// <summary>Clears the list and fills it with the enabled graphics on active objects under canvases, in drawing order.</summary>
    public void GetGraphicsInDrawOrder(List<UIGraphic> results)
    {
        results.Clear();
        _canvases.Clear();
        _found.Clear();
        // From the world's index of canvases rather than a walk over every object: the outermost
        // enabled ones, the ones a walk from the roots would stop at.
        _world.FindAll(_found);
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c.Enabled && !c.SceneObject.IsDestroyed && !UnderEnabledCanvas(c.Transform)) _canvases.Add(c);
        }
        _found.Clear();
        // Insertion sort by sort order, then by place in the hierarchy, as the walk met them.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        for (int i = 0; i < _canvases.Count; i++) CollectGraphics(_canvases[i].Transform, results);
        _canvases.Clear();
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : HierarchyOrder.Compare(a.Transform, b.Transform) < 0;

    private static bool UnderEnabledCanvas(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        }
        return false;
    }

    private void ReleasePressed(bool inside)
    {
        var b = _pressed;
        _pressed = null;
        b?.Release(inside);
    }

    private static void CollectGraphics(Transform t, List<UIGraphic> results)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic g && g.Enabled && !g.IsDestroyed) results.Add(g);
        }
        for (int i = 0; i < t.ChildCount; i++) CollectGraphics(t.GetChild(i), results);
    }
}
