namespace Venue.Game;

/// <summary>Seventh stage: the player waits in its volume, once stage 6 is done, until the stack on the back is full.</summary>
public sealed class Stage7 : WaitingStage
{
    /// <summary>Creates the stage: its wait is "StageCoroutine", after stage index 5.</summary>
    public Stage7() : base("Stage7_Completed", WaitingStage.StageCoroutineName, previousIndex: 5, nextStep: 8) { }

    /// <inheritdoc />
    protected override bool IsMet() => Stacker.instance is { } stacker && stacker.isFull();
}
