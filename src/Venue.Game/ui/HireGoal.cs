using Venue.Engine;

namespace Venue.Game;

/// <summary>The next musician of the roster while the band has a free place: a spending goal at the band house's pad.</summary>
public sealed class HireGoal(Transform? pad) : IGoalSource
{
    /// <summary>What the line says.</summary>
    public const string Name = "Hire a musician";

    /// <inheritdoc />
    public void AddGoals(List<GoalCandidate> goals)
    {
        var gm = GameManager.instance;
        if (gm is null || pad is null || !pad.SceneObject.ActiveInHierarchy) return;
        var roster = gm.musiciansManager;
        if ((uint)roster.nextMusician >= (uint)roster.buyMusicians.Length || roster.musicians.Count >= roster.maxMusicians) return;
        int price = roster.buyMusicians[roster.nextMusician].musicianPrice;
        if (price <= 0) return;
        goals.Add(new GoalCandidate(Name, price, gm.money >= price, pad));
    }
}
