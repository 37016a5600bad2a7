using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The cashier: walks from the staff room to the till and serves the queue there as the player
/// does at the pay pad, one check every <c>cashExchangeInterval</c>. While it stands at the till
/// the desk counts as staffed; the takings pile on the cash box for the player to collect, and the
/// player may still serve beside it.
/// </summary>
public sealed class Cashier : StaffMember
{
    /// <summary>The cashier at work; there is one at most.</summary>
    public static Cashier? instance;

    /// <summary>The desk served.</summary>
    public CashBox? cashBox;

    /// <summary>Where the cashier stands to serve, behind the till.</summary>
    public Transform? deskSpot;

    /// <summary>True once the cashier stands at the till.</summary>
    public bool atDesk;

    /// <inheritdoc />
    protected override void OnCreate() => RegisteredSingleton.Register(ref instance, this, "more than one instance of Cashier found!");

    /// <inheritdoc />
    protected override void OnRemoved() => RegisteredSingleton.Unregister(ref instance, this);

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine("CashierCoroutine", Work());
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hidden, it serves nobody; shown again it walks back to the till.
        atDesk = false;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (agent is not null && CountRoutines("CashierCoroutine") == 0) StartRoutine("CashierCoroutine", Work());
    }

    private IEnumerator Work()
    {
        if (deskSpot is null || cashBox is null) yield break;
        BeginWalk(deskSpot.Position);
        while (Walking()) yield return null;
        atDesk = true;
        SetWorking(true);
        if (GameManager.instance?.spectatorsManager.rowStartPoint is { } head) Face(head.Position);
        var wait = new WaitSeconds(0f);
        while (true)
        {
            var crowd = GameManager.instance?.spectatorsManager;
            int queued = crowd?.waitingSpectators.Count ?? 0;
            cashBox.Exchange();
            if (crowd is not null && crowd.waitingSpectators.Count < queued) Pulse();
            wait.Seconds = crowd?.cashExchangeInterval ?? 1f;
            yield return wait;
        }
    }
}
