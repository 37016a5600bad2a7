namespace Venue.Engine;

/// <summary>Where a <see cref="CharacterController"/> touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>No contact.</summary>
    None = 0,

    /// <summary>Touched something at the sides.</summary>
    Sides = 1,

    /// <summary>Touched something above (a ceiling).</summary>
    Above = 2,

    /// <summary>Touched something below (the ground).</summary>
    Below = 4,
}
