using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The squash and stretch of an item landing in a stack: wider and flatter, then back.</summary>
public static class Squash
{
    /// <summary>Share of the item's size it squashes by.</summary>
    public const float Amount = 0.32f;

    /// <summary>Seconds of the squash.</summary>
    public const float Seconds = 0.28f;

    /// <summary>A completion action that squashes the transform it is given; no closure, so starting it allocates nothing.</summary>
    public static readonly Action<object?> OnLanding = static o => Land((Transform)o!);

    /// <summary>Squashes <paramref name="item"/> and lets it spring back to exactly its size.</summary>
    public static void Land(Transform item)
    {
        if (item.SceneObject.IsDestroyed) return;
        float s = item.LocalScale.Y;
        item.SceneObject.World.Tweens.PunchScale(item, new Vector3(Amount * s, -Amount * s, Amount * s), Seconds, 3, 0.45f);
    }
}
