namespace Venue.Engine;

/// <summary>
/// Fades and locks a part of the UI: its <see cref="Alpha"/> multiplies the alpha of every graphic
/// on its object and below (nested groups multiply); <see cref="Interactable"/> false disables the
/// buttons below; <see cref="BlocksRaycasts"/> false lets the pointer pass through them.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>0 to 1 (values outside are clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False disables every button below.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False makes every graphic below transparent to the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <inheritdoc />
    public SceneObject? Owner => SceneObjectOrNull;

    /// <summary>The product of the alphas of the enabled groups on an object and its ancestors.</summary>
    public static float AlphaOf(SceneObject o)
    {
        float alpha = 1f;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled) alpha *= g._alpha;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on the object or an ancestor does not block raycasts.</summary>
    public static bool BlocksRaycastsAt(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or an ancestor is not interactable.</summary>
    public static bool InteractableAt(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
