using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The joints and shaped parts the people's figures (player, musicians, crowd) are built of.</summary>
public static class FigureParts
{
    /// <summary>An empty joint under <paramref name="parent"/>, for the pose to turn.</summary>
    public static Transform Pivot(World world, string name, Transform parent, Vector3 localPosition)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    /// <summary>A drawn part: <paramref name="mesh"/> placed and scaled under <paramref name="parent"/>.</summary>
    public static Transform Part(World world, string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = localScale;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o.Transform;
    }
}
