using System.Globalization;
using System.Numerics;

namespace Venue.Autoplay;

/// <summary>A goal: what, where (on the floor), how near counts as there, and for a site its name.</summary>
public readonly record struct Goal(GoalKind Kind, Vector3 Place, float Arrive, string? Site = null)
{
    /// <summary>No goal.</summary>
    public static Goal None => new(GoalKind.None, Vector3.Zero, 0f);

    /// <summary>The goal in a player's words, for the line that says what the bot waited for.</summary>
    public string Describe(PlayerView view)
    {
        string at = string.Format(CultureInfo.InvariantCulture, "({0:0.0}, {1:0.0})", Place.X, Place.Z);
        string where = view.Pointer.Hovering ? $"at the arrow's spot {at}" : "the way the arrow points";
        string step = view.StageShown ? $"step {view.StageNumber}/{view.StageCount} \"{view.StageLine}\"" : "";
        if (Kind != GoalKind.FollowPointer && step.Length > 0) return $"{What(view, at)} ({step} not done)";
        return Kind == GoalKind.FollowPointer ? (step.Length > 0 ? $"{step}, {where}" : where) : What(view, at);
    }

    private string What(PlayerView view, string at)
    {
        return Kind switch
        {
            GoalKind.PickUp => $"the money lying at {at} to be picked up",
            GoalKind.Feed => $"a musician to take cans at {at}",
            GoalKind.Serve => $"spectators to pay at the cash desk {at}",
            GoalKind.Collect => $"the notes on the cash desk, at its collect pad {at}",
            GoalKind.Build => $"site {Site} to be paid ({view.Money} money) at {at}",
            GoalKind.Hire => $"the add-musician button at the band house {at}",
            GoalKind.StepOff => $"a step off a pad, to {at}",
            GoalKind.Buy => $"cans from the machine at {at}",
            GoalKind.Load => $"cans to load at the machine's collect pad {at}",
            _ => "something to do: no goal in sight",
        };
    }
}
