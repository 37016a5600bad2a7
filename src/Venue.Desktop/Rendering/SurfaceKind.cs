using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>How a material is drawn, from its shader name.</summary>
public enum SurfaceKind
{
    Lit,
    Unlit,
    Cutout,
    OnTop,
}

/// <summary>Maps material shader names to the front end's shaders.</summary>
internal static class SurfaceKinds
{
    /// <summary>
    /// "Unlit" draws flat colour; a name containing "Cutout" or "SeeThrough" (any case) is a wall
    /// with a see-through hole; "OnTop" is lit and drawn over the scene; anything else, the default
    /// included, is lit.
    /// </summary>
    public static SurfaceKind Of(Material? material)
    {
        var name = material?.ShaderName;
        if (string.IsNullOrEmpty(name)) return SurfaceKind.Lit;
        if (name.Contains("Cutout", StringComparison.OrdinalIgnoreCase) || name.Contains("SeeThrough", StringComparison.OrdinalIgnoreCase))
        {
            return SurfaceKind.Cutout;
        }
        if (name.Equals("Unlit", StringComparison.OrdinalIgnoreCase)) return SurfaceKind.Unlit;
        if (name.Equals("OnTop", StringComparison.OrdinalIgnoreCase)) return SurfaceKind.OnTop;
        return SurfaceKind.Lit;
    }
}
