using Venue.Engine;

namespace Venue.Game;

/// <summary>Templates shared by several components.</summary>
[Serializable]
public sealed class PrefabsManager
{
    /// <summary>One money note: flying and stacked money at the machine, the cash box and the sites.</summary>
    public Template? moneyObject;

    /// <summary>A money bundle template; kept for the content, nothing instantiates it.</summary>
    public Template? moneyPickup;
}
