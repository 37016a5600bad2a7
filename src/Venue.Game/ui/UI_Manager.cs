using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The HUD's references and operations, owned by the game state. First cut: the labels, button,
/// camera and popup join once the engine's UI types exist.
/// </summary>
[Serializable]
public sealed class UI_Manager
{
    /// <summary>Shortest (x) and longest (y) flight time of a money icon, in seconds.</summary>
    public Vector2 moneyParticleController = new(0.5f, 2.5f);

    /// <summary>The HUD canvas; parent of every money icon.</summary>
    public Transform? canvas;

    /// <summary>The upgrade panel, shown and hidden as a whole.</summary>
    public SceneObject? upgradePanel;

    /// <summary>The money icon that flies to the counter.</summary>
    public Template? moneyIconPF;

    /// <summary>Writes the counters and the price label from the game state.</summary>
    public void UpdateUI(GameManager gameManager)
    {
    }

    /// <summary>Hides the upgrade panel.</summary>
    public void CloseUpgrades() => upgradePanel?.SetActive(false);
}
