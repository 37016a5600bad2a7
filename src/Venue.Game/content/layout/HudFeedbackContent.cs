namespace Venue.Game;

/// <summary>
/// The venue's answers to the player's actions that are not part of any building: the HUD
/// counters bump when they change and a "+N" rises where money arrives.
/// </summary>
public static class HudFeedbackContent
{
    /// <summary>Adds the counter bumps and the money labels; call after the HUD is built.</summary>
    public static void Build(GameManager gm)
    {
        var ui = gm.uiManager;
        foreach (var label in new[] { ui.moneyText, ui.resource1Text, ui.resource2Text, ui.resource3Text })
        {
            var box = label?.Transform.Parent;
            if (label is null || box is null) continue;
            label.SceneObject.AddComponent(new CounterBump { label = label, target = box });
        }
        gm.SceneObject.AddComponent<MoneyGainLabels>();
    }
}
