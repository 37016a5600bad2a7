using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Eleven plain stages in the game state's stage list, so completers can be watched.</summary>
public static class TutorialStages
{
    public static tutorialStage[] Build(World world, GameManager gm)
    {
        var stages = new tutorialStage[11];
        world.Build(() =>
        {
            for (int i = 0; i < stages.Length; i++) stages[i] = world.CreateObject("Stage" + (i + 1)).AddComponent<tutorialStage>();
        });
        gm.tutorialManager.tutorialStages = stages;
        return stages;
    }
}
