using Venue.Engine;

namespace Venue.Game;

/// <summary>The soft round shadows of the venue: who casts one and how big it is.</summary>
public static class Shadows
{
    /// <summary>Under the player.</summary>
    public const float PlayerRadius = 0.55f;

    /// <summary>Under a musician or a spectator.</summary>
    public const float PersonRadius = 0.5f;

    /// <summary>Under a flying can or note.</summary>
    public const float ItemRadius = 0.28f;

    /// <summary>Gives <paramref name="o"/> a shadow on the ground; with <paramref name="inFlight"/>, only while it flies.</summary>
    public static ShadowCaster Under(SceneObject o, float radius, bool inFlight = false) =>
        o.AddComponent(new ShadowCaster
        {
            Radius = radius,
            Opacity = inFlight ? 0.4f : 0.45f,
            GroundMask = Layers.Mask(Layers.Ground),
            OnlyInFlight = inFlight,
        });
}
