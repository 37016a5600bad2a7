using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The run's state and shared tuning, and the records of the other subsystems. Registered as
/// <see cref="instance"/> at creation; restores the stored state before its first frame.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The registered game state.</summary>
    public static GameManager? instance;

    /// <summary>The player's coins; change it only through <see cref="UpdateMoney"/>.</summary>
    public int money;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public int moneyInExchangeBuilding;

    /// <summary>Carried items of the first kind; the only stored counter.</summary>
    public int resource1;

    /// <summary>Carried items of the second kind.</summary>
    public int resource2;

    /// <summary>Carried items of the third kind.</summary>
    public int resource3;

    /// <summary>Walking speed of the player, units per second.</summary>
    public float playerMoveSpeed = 6f;

    /// <summary>Crowd settings and lists.</summary>
    public SpectatorsManager spectatorsManager = new();

    /// <summary>Slots of the player's stack along x, y and z.</summary>
    public Vector3Int stackerDimentions = new(2, 5, 2);

    /// <summary>Size of one slot of the player's stack.</summary>
    public Vector3 slotDimentions = new(0.5f, 0.5f, 0.5f);

    /// <summary>Seconds between two proximity pickups.</summary>
    public float pickupInterval = 0.1f;

    /// <summary>Scale punch of a finished construction.</summary>
    public PunchParameters punchParameters = new();

    /// <summary>Seconds before the first exchange step and the first money drop.</summary>
    public float initialDelay = 0.2f;

    /// <summary>Seconds between two exchange, collection or money-drop steps.</summary>
    public float moneyDropInterval = 0.2f;

    /// <summary>Slots of the vending machine's stack along x, y and z.</summary>
    public Vector3Int stackDimentions = new(2, 5, 2);

    /// <summary>Size of one slot of the vending machine's stack.</summary>
    public Vector3 vendingSlotDimentions = new(0.5f, 0.5f, 0.5f);

    /// <summary>Seconds of every item flight.</summary>
    public float itemTransferTime = 0.5f;

    /// <summary>Jump height of every item flight.</summary>
    public float itemJumpPower = 1f;

    /// <summary>Shrink factor into the player's stack, growth factor out of it.</summary>
    public float pickupScaleModifier = 2f;

    /// <summary>Coins one money note is worth.</summary>
    public int moneyPickupAmount = 5;

    /// <summary>Price in coins of one item of the first kind.</summary>
    public int resource1Price = 10;

    /// <summary>Price in coins of one item of the second kind.</summary>
    public int resource2Price = 20;

    /// <summary>Price in coins of one item of the third kind.</summary>
    public int resource3Price = 30;

    /// <summary>Energy one item of the first kind gives a musician.</summary>
    public int resource1Energy = 10;

    /// <summary>Energy one item of the second kind gives a musician.</summary>
    public int resource2Energy = 15;

    /// <summary>Energy one item of the third kind gives a musician.</summary>
    public int resource3Energy = 20;

    /// <summary>Named sounds.</summary>
    public AudioManager audioManager = new();

    /// <summary>Named haptic pulses.</summary>
    public HapticManager hapticManager = new();

    /// <summary>Named visual effects.</summary>
    public VFX_Manager vfxManager = new();

    /// <summary>Shared templates.</summary>
    public PrefabsManager prefabs = new();

    /// <summary>HUD references and operations.</summary>
    public UI_Manager uiManager = new();

    /// <summary>A musician's animation speed at low (x), middle (y) and high (z) energy.</summary>
    public Vector3 animationSpeed = new(0.75f, 1f, 1.5f);

    /// <summary>Musician energy thresholds: below x is low, above y is high.</summary>
    public Vector2 energyRange = new(40f, 70f);

    /// <summary>The band.</summary>
    public MusiciansManager musiciansManager = new();

    /// <summary>Kept for the content; each speaker runs its own pulse.</summary>
    public List<Speaker> speakers = new();

    /// <summary>Punch scale of the speakers by the band's total-energy level (index 0 to 3).</summary>
    public float[] speakerModes = [];

    /// <summary>Tutorial state and stage list.</summary>
    public TutorialManager tutorialManager = new();

    /// <summary>Stage constructions built in this run; not stored.</summary>
    public int stagesOpened;

    /// <summary>The splat a thrown tomato leaves.</summary>
    public Template? splat;

    /// <summary>Points spectators throw tomatoes at.</summary>
    public Transform[] throwPoints = [];

    /// <summary>The can re-created for every stored carried item (player's stack, vending machine).</summary>
    public Template? energyCan;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        RegisteredSingleton.Register(ref instance, this, "More than one instance of GameManager found!");
    }

    /// <inheritdoc />
    protected override void OnRemoved()
    {
        // A game state that left the world must not keep a later scene's from registering.
        RegisteredSingleton.Unregister(ref instance, this);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (SaveSystemManager.saveSystemEnabled && SaveSystemManager.store.HasKey("money")) money = HoldStoredMoney(SaveSystemManager.LoadField("money", money));
        resource1 = SaveSystemManager.LoadField("resource1", resource1);
        ClampCarriedCans();
        RestoreCarriedCans();
        tutorialManager.tutorialCompleted = SaveSystemManager.LoadField("tutorialCompleted", tutorialManager.tutorialCompleted);
        audioManager.SetupSources();
        uiManager.UpdateUI(this);
        if (tutorialManager.tutorialCompleted) tutorialManager.CompleteAll();
    }

    /// <summary>
    /// Adds or subtracts coins, stores the new amount and refreshes the HUD. No lower bound of the
    /// game's own; the sum stops at the 32-bit limits instead of wrapping to the other sign.
    /// </summary>
    public void UpdateMoney(int moneyAmount, bool add)
    {
        money = Coins.Saturate(add ? (long)money + moneyAmount : (long)money - moneyAmount);
        SaveSystemManager.SaveField("money", money);
        uiManager.UpdateUI(this);
    }

    /// <summary>Hides the upgrade panel; offered to a close control of the HUD.</summary>
    public void CloseUpgradesPanel() => uiManager.CloseUpgrades();

    // Spenders test the money first, so play never stores less than nothing; a damaged or
    // hand-edited balance below 0 would leave the player owing more than any rescue can pay.
    private static int HoldStoredMoney(int stored)
    {
        if (stored >= 0) return stored;
        Log.Warning($"Stored money of {stored} is below 0; starting with 0");
        SaveSystemManager.SaveField("money", 0);
        return 0;
    }

    // The stack holds what it can and the stored count follows it.
    private void ClampCarriedCans() =>
        resource1 = StoredCount.Fit("resource1", resource1, StackerGrid.Capacity(stackerDimentions), "stack", "carrying");

    // The stored cans appear in their slots at once: no flight, feedback, count change or store.
    private void RestoreCarriedCans()
    {
        var stacker = Stacker.instance;
        if (energyCan is null || stacker is null) return;
        var parent = stacker.stackerTransform;
        for (int i = 0; i < resource1; i++)
        {
            var can = World.Instantiate(energyCan, Vector3.Zero, Quaternion.Identity, parent);
            can.Transform.LocalPosition = stacker.GetSlotPosition(i);
        }
    }
}
