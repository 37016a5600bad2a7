using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A stage the player finishes by waiting in its volume, once the stage before is done, until a
/// condition of the game holds (tested once a frame); leaving the volume stops the wait.
/// </summary>
public abstract class WaitingStage : tutorialStage
{
    private readonly string _savedKey;
    private readonly string _routineName;
    private readonly int _previousIndex;
    private readonly int _nextStep;

    /// <param name="savedKey">The key saved once the stage is done.</param>
    /// <param name="routineName">The name the wait runs under.</param>
    /// <param name="previousIndex">Index of the stage that must be done before the wait starts.</param>
    /// <param name="nextStep">The step reported started on completion.</param>
    protected WaitingStage(string savedKey, string routineName, int previousIndex, int nextStep)
    {
        _savedKey = savedKey;
        _routineName = routineName;
        _previousIndex = previousIndex;
        _nextStep = nextStep;
    }

    /// <summary>True once the wait is over.</summary>
    protected abstract bool IsMet();

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(_savedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) StartWait();
    }

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other)
    {
        if (other.CompareTag("Player")) StopRoutine(_routineName);
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(_nextStep);
        SaveDone(_savedKey);
        base.OnComplete();
    }

    /// <summary>Starts the wait for the player just entered, unless the stage before is still pending.</summary>
    protected void StartWait()
    {
        var tutorial = GameManager.instance?.tutorialManager;
        if (tutorial is null || tutorial.IsPresent(_previousIndex)) return;
        // A player hidden inside sends no leave: shown again, it replaces the wait, not doubles it.
        StopRoutine(_routineName);
        StartRoutine(_routineName, Wait());
    }

    /// <summary>The name <see cref="Wait"/> runs under in most stages.</summary>
    internal const string StageCoroutineName = "StageCoroutine";

    /// <summary>The name it runs under in stage 8, spelt as that stage has always spelt it.</summary>
    internal const string StageCoroyutineName = "StageCoroyutine";

    private IEnumerator Wait()
    {
        while (!IsMet()) yield return null;
        OnComplete();
    }
}
