using Venue.Engine;

namespace Venue.Game;

/// <summary>Ninth stage: once stage 8 is done, the player waits in its volume (at the cash desk) until money lies under <see cref="moneyParent"/>.</summary>
public sealed class Stage9 : WaitingStage
{
    /// <summary>Where the money must arrive: the cash box's stack.</summary>
    public Transform? moneyParent;

    /// <summary>Creates the stage: its wait is "StageCoroutine", after stage index 7.</summary>
    public Stage9() : base("Stage9_Completed", WaitingStage.StageCoroutineName, previousIndex: 7, nextStep: 10) { }

    /// <inheritdoc />
    protected override bool IsMet() => moneyParent is not null && moneyParent.ChildCount > 0;
}
