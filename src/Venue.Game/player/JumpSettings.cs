using System.Numerics;

namespace Venue.Game;

/// <summary>Shape of the jump onto and off a stage.</summary>
[Serializable]
public sealed class JumpSettings
{
    /// <summary>y: height gained (up) or lost (down); z: distance along world +z (up) or -z (down); x unused.</summary>
    public Vector3 jumpOffset = new(0f, 1f, 3f);

    /// <summary>Height of the jump arc.</summary>
    public float jumpPower = 2.5f;

    /// <summary>Seconds.</summary>
    public float jumpDuration = 1f;
}
