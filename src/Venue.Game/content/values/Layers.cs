namespace Venue.Game;

/// <summary>Physics layers of the venue and their masks.</summary>
public static class Layers
{
    /// <summary>Everything without a layer of its own.</summary>
    public const int Default = 0;

    /// <summary>Walkable ground: the floor and the stage tops.</summary>
    public const int Ground = 6;

    /// <summary>Walls that the camera can see through.</summary>
    public const int Walls = 7;

    /// <summary>The player character.</summary>
    public const int Player = 8;

    /// <summary>Trigger volumes: zones and stage edges.</summary>
    public const int Triggers = 9;

    /// <summary>The mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
