using Venue.Engine;

namespace Venue.Game;

/// <summary>Scene-level holder of HUD references; the newest one is the registered one.</summary>
public sealed class UIController : Component
{
    /// <summary>The registered controller; each new one overwrites it.</summary>
    public static UIController? instance;

    /// <summary>Sprite names of the materials shown on the HUD.</summary>
    public string[] materialsSprites = [];

    /// <summary>The frame-rate label.</summary>
    public Text? fpsTxt;

    /// <summary>The in-game panel.</summary>
    public InGamePanel? inGamePanel;

    /// <inheritdoc />
    protected override void OnCreate() => instance = this;
}
