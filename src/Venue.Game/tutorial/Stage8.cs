using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Eighth stage: once stage 7 is done and a musician has walked into its volume, the player waits
/// there until that musician's energy is full.
/// </summary>
public sealed class Stage8 : WaitingStage
{
    /// <summary>The musician whose energy is watched: the latest one to enter the volume.</summary>
    public Musician? musician;

    /// <summary>Creates the stage: its wait is "StageCoroyutine", after stage index 6.</summary>
    public Stage8() : base("Stage8_Completed", WaitingStage.StageCoroyutineName, previousIndex: 6, nextStep: 9) { }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GetComponent<Musician>();
        if (entering is not null) musician = entering;
        if (other.CompareTag("Player") && musician is not null) StartWait();
    }

    /// <inheritdoc />
    protected override bool IsMet() => musician is not null && musician.FullEnergy();
}
