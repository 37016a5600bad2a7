using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// One visitor of the venue: walks to a spot of the dance area and dances, mirroring the band's
/// energy level; after its dance time queues at the cash box (when there is room and the band
/// plays), pays when served and walks to the exit.
/// </summary>
public class Spectator : Component
{
    /// <summary>Kept for the content; nothing reads it.</summary>
    public float restMoney;

    /// <summary>Dancing: set right after creation, cleared when it leaves for the queue.</summary>
    public bool isDancing;

    /// <summary>Walking to a destination.</summary>
    public bool isMoving;

    /// <summary>Standing in the checkout pose at its queue place.</summary>
    public bool onCheckout;

    /// <summary>Walks the spectator; found before the first frame.</summary>
    public NavigationAgent? agent;

    /// <summary>The dancing spot last chosen; nothing reads it.</summary>
    public Vector3 destinationPos;

    /// <summary>Where the cash box makes this spectator's notes fly from.</summary>
    public Transform? moneySpawnPoint;

    /// <summary>The spectator's animator ("isMoving", "isDancing", "isOnCheckOut", "energyLevel"); found before the first frame among the children.</summary>
    public Animator? anim;

    /// <summary>The hand that throws tomatoes.</summary>
    public Transform? handBoneTransform;

    /// <summary>The tomato that flies.</summary>
    public Template? tomato;

    /// <summary>Money models in the hand; the first two show while the spectator queues.</summary>
    public List<Transform> moneyInHand = new();

    /// <summary>Distance left below which a walk counts as arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>How far, metres, walkers passing through the line may shove a waiting spectator before it steps back to its place.</summary>
    public const float QueueDrift = 0.5f;

    private bool _queued;
    private bool _started;

    private static readonly WaitSeconds OneSecond = new(1f);

    private static SpectatorsManager? Crowd => GameManager.instance?.spectatorsManager;

    /// <inheritdoc />
    protected override void OnStart()
    {
        agent = GetComponent<NavigationAgent>();
        anim = GetComponentInChildren<Animator>();
        GoAndDance();
        StartRoutine(CheckEnergyCoroutineName, CheckEnergyCoroutine());
        _started = true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding stops both routines: shown again, a dancer dances its time anew and the mirror goes on.
        if (!_started) return;
        if (isDancing && CountRoutines(DancingCoroutineName) == 0) StartRoutine(DancingCoroutineName, DancingCoroutine());
        if (CountRoutines(CheckEnergyCoroutineName) == 0) StartRoutine(CheckEnergyCoroutineName, CheckEnergyCoroutine());
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (isMoving && agent is not null && agent.RemainingDistance < ArrivalDistance) StopMoving();
        // Payers leaving and newcomers walking to the back part the line as they pass; shoves add
        // up, and a head shoved out of paying distance would stall the queue for good.
        else if (_queued && !isMoving && agent is { HasPath: false } && Drift(agent) > QueueDrift) StepBack(agent);
    }

    private float Drift(NavigationAgent walker)
    {
        var d = walker.Destination - Transform.Position;
        d.Y = 0f;
        return d.Length();
    }

    private void StepBack(NavigationAgent walker)
    {
        onCheckout = false;
        anim?.SetBool("isOnCheckOut", false);
        walker.SetDestination(walker.Destination);
        StartMoving();
    }

    /// <summary>Moves to queue place <paramref name="rowIndex"/>, out of the checkout pose.</summary>
    public void UpdateRow(int rowIndex)
    {
        onCheckout = false;
        anim?.SetBool("isOnCheckOut", false);
        agent?.SetDestination(GetWaitingPosition(rowIndex));
        StartMoving();
    }

    /// <summary>Leaves the queue for the exit; returns where this spectator's notes fly from.</summary>
    public Vector3 Pay()
    {
        var crowd = Crowd;
        crowd?.waitingSpectators.Remove(this);
        _queued = false;
        if (crowd?.exit is not null) agent?.SetDestination(crowd.exit.Position);
        StartMoving();
        StopCheckout();
        return moneySpawnPoint?.Position ?? Transform.Position;
    }

    private void GoAndDance()
    {
        RePosition();
        StartRoutine(DancingCoroutineName, DancingCoroutine());
    }

    private void RePosition()
    {
        var spot = GetStandPosition();
        destinationPos = spot;
        agent?.SetDestination(spot);
        StartMoving();
    }

    private Vector3 GetStandPosition()
    {
        var crowd = Crowd;
        var here = Transform.Position;
        if (crowd?.topLeftBound is null || crowd.bottomRightBound is null) return here;
        var a = crowd.topLeftBound.Position;
        var b = crowd.bottomRightBound.Position;
        var random = World.Random;
        float x = random.Range(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        float z = random.Range(MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z));
        return new Vector3(x, here.Y, z);
    }

    private Vector3 GetWaitingPosition(int positionIndex)
    {
        ShowMoney(true);
        return Crowd?.GetQueuePlace(positionIndex, Transform.Position.Y) ?? Transform.Position;
    }

    private void StartMoving()
    {
        isMoving = true;
        anim?.SetBool("isMoving", true);
    }

    private void StopMoving()
    {
        isMoving = false;
        anim?.SetBool("isMoving", false);
        // Every dancer faces the stage the same way; a queued spectator keeps its heading.
        if (isDancing) World.Tweens.Rotate(Transform, Vector3.Zero, 0.5f);
        else if (Crowd?.waitingSpectators.Contains(this) == true) StartCheckout();
    }

    private void StartDancing()
    {
        isDancing = true;
        anim?.SetBool("isDancing", true);
    }

    private void StopDancing()
    {
        isDancing = false;
        anim?.SetBool("isDancing", false);
    }

    private void GoToCashBox()
    {
        var crowd = Crowd;
        if (crowd is null) return;
        StopDancing();
        crowd.spectators.Remove(this);
        int place = crowd.waitingSpectators.Count;
        var target = GetWaitingPosition(place);
        // Information, as the game's other spectator lines: it comes some hundred times a run.
        Log.Info("go to cashbox: " + place);
        agent?.SetDestination(target);
        StartMoving();
        crowd.waitingSpectators.Add(this);
        _queued = true;
    }

    // The pose of a customer waiting to be served; with the desk staffed it would only flash
    // for the moment before the payment, so it is not taken then.
    private void StartCheckout()
    {
        onCheckout = true;
        if (!CashBox.Staffed()) anim?.SetBool("isOnCheckOut", true);
        Log.Info("Start checkout");
    }

    private void StopCheckout()
    {
        onCheckout = false;
        anim?.SetBool("isOnCheckOut", false);
        Log.Info("Stop checkout");
        ShowMoney(false);
    }

    private void ShowMoney(bool showOrNot)
    {
        for (int i = 0; i < 2 && i < moneyInHand.Count; i++) moneyInHand[i]?.SceneObject.SetActive(showOrNot);
    }

    /// <summary>The name <see cref="DancingCoroutine"/> runs under.</summary>
    internal const string DancingCoroutineName = "DancingCoroutine";

    private IEnumerator DancingCoroutine()
    {
        StartDancing();
        var dance = new WaitSeconds(0f);
        while (true)
        {
            var crowd = Crowd;
            dance.Seconds = crowd?.spectatorDanceDuration ?? 0f;
            yield return dance;
            crowd = Crowd;
            if (crowd is not null && crowd.waitingSpectators.Count < crowd.QueueCapacity && BandEnergy() > 0f)
            {
                GoToCashBox();
                yield break;
            }
            yield return OneSecond;
        }
    }

    /// <summary>The name <see cref="CheckEnergyCoroutine"/> runs under.</summary>
    internal const string CheckEnergyCoroutineName = "CheckEnergyCoroutine";

    private IEnumerator CheckEnergyCoroutine()
    {
        var spread = new WaitSeconds(0f);
        while (true)
        {
            float energy = BandEnergy();
            if (!isDancing)
            {
                yield return OneSecond;
            }
            else if (energy <= 0f)
            {
                // Spreads the crowd's reaction to a silent band over a few tenths of a second.
                spread.Seconds = World.Random.Range(0.2f, 0.5f);
                yield return spread;
                anim?.SetInteger("energyLevel", -1);
                yield return OneSecond;
            }
            else
            {
                var band = GameManager.instance!.musiciansManager;
                anim?.SetInteger("energyLevel", MusiciansManager.TotalEnergyLevel(energy, band.totalEnergy1, band.totalEnergy2));
                yield return OneSecond;
            }
        }
    }

    private static float BandEnergy() => GameManager.instance?.musiciansManager.GetTotalEnergy() ?? 0f;
}
