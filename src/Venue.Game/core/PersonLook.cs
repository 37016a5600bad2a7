using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// How a person of the venue looks: outfit colours, skin, hair and its style, what they wear on
/// the head, glasses, and their build (<see cref="Height"/> scales the whole figure,
/// <see cref="Build"/> the width of the torso, both 1 for the average).
/// </summary>
public readonly record struct PersonLook(
    string Name, Color Shirt, Color Trousers, Color Skin, Color Hair, Hairdo Hairdo,
    Headwear Headwear, Color HeadwearColor, Glasses Glasses, float Height, float Build);
