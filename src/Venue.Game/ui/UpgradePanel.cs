using Venue.Engine;

namespace Venue.Game;

/// <summary>A panel of upgrade buttons, gathered from a collector each time it is shown.</summary>
public sealed class UpgradePanel : Component
{
    /// <summary>Parent whose children are the buttons.</summary>
    public Transform? upgradeBtnsCollector;

    /// <summary>The buttons gathered so far; every showing appends them again.</summary>
    public List<UpgradeBtn> upgradeBtnsList = new();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (upgradeBtnsCollector is null) return;
        var children = upgradeBtnsCollector.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var button = children[i].SceneObject.GetComponent<UpgradeBtn>();
            if (button is not null) upgradeBtnsList.Add(button);
        }
    }
}
