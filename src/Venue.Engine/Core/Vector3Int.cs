/*
 * Holds three integers as an immutable value, compared component by component.
 */
namespace Venue.Engine;

/// <summary>Three 32-bit signed integers.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;
    public static Vector3Int One => new(1, 1, 1);
}
