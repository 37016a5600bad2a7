namespace Venue.Game;

/// <summary>
/// A kind of goal the next-goal line can name. Each source looks at the venue and adds the
/// candidates that apply now; <see cref="NextGoal"/> asks every source once a refresh and chooses.
/// Spending goals (a price above 0) compete on price; earning goals (price 0) are taken in the
/// order of the sources, first come first chosen, when nothing affordable is on offer.
/// To offer a new kind of goal (hiring staff, buying an upgrade), write a source and add it to
/// <see cref="NextGoal.sources"/> in the content that builds the line.
/// </summary>
public interface IGoalSource
{
    /// <summary>Adds the candidates that apply now to <paramref name="goals"/>; adds nothing when none does. Called on the main thread, allocation-free.</summary>
    void AddGoals(List<GoalCandidate> goals);
}
