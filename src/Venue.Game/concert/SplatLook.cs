using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>A splat's looks: it settles on the ground below where the tomato burst, then fades out before its animation removes it.</summary>
public sealed class SplatLook : Component
{
    /// <summary>Seconds from the splash to the removal.</summary>
    public const float Lifetime = 3.5f;

    /// <summary>Seconds the fade takes, ending at the removal.</summary>
    public const float FadeTime = 1.2f;

    /// <summary>The mark's renderer; its own material fades.</summary>
    public MeshRenderer? mark;

    /// <inheritdoc />
    protected override void OnStart()
    {
        var from = Transform.Position + new Vector3(0f, 0.2f, 0f);
        if (World.Physics.Raycast(from, -Vector3.UnitY, out var hit, 4f, Layers.Mask(Layers.Ground), includeTriggers: false))
        {
            Transform.Position = hit.Point + new Vector3(0f, 0.012f, 0f);
        }
        var material = mark?.Material;
        if (material is null) return;
        World.Tweens.Color(material, material.Color.WithAlpha(0f), FadeTime).SetDelay(Lifetime - FadeTime).SetEase(Ease.Linear);
    }
}
