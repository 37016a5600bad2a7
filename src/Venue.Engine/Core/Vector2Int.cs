namespace Venue.Engine;

/// <summary>Two 32-bit signed integers.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;
}
