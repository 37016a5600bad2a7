namespace Venue.Engine;

/// <summary>
/// A soft round shadow on the ground below its object, drawn by the front end: full size and
/// strength when the object touches the ground, smaller and fainter the higher it is (see
/// <see cref="SizeAt"/> and <see cref="OpacityAt"/>). The ground is the first solid collider on
/// <see cref="GroundMask"/> straight below.
/// </summary>
public sealed class ShadowCaster : Component
{
    /// <summary>Height, in world units, at which a shadow has faded out completely.</summary>
    public const float FadeHeight = 6f;

    /// <summary>Radius of the shadow when the object stands on the ground, world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre when on the ground, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Layers the shadow falls on.</summary>
    public int GroundMask { get; set; } = ~0;

    /// <summary>When true, a shadow only while a tween moves the object (an item flying between holders).</summary>
    public bool OnlyInFlight { get; set; }

    /// <summary>Radius of the shadow at <paramref name="height"/> above the ground: it shrinks to half by <see cref="FadeHeight"/>.</summary>
    public float SizeAt(float height) => Radius * (1f - 0.5f * Math.Clamp(height / FadeHeight, 0f, 1f));

    /// <summary>Darkness at <paramref name="height"/> above the ground: it fades to nothing by <see cref="FadeHeight"/>.</summary>
    public float OpacityAt(float height)
    {
        float k = 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
        return Opacity * k * k;
    }
}
