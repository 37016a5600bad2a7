using Venue.Engine;

namespace Venue.Game;

/// <summary>A counter box of the HUD: which material it counts and the label that shows it.</summary>
public sealed class MaterialHudBox : Component
{
    /// <summary>True for the box that counts money.</summary>
    public bool isMoneyBox;

    /// <summary>The count label.</summary>
    public Text? countTxt;
}
