using System.Collections;
using System.Globalization;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A building site with a price. While the player stands in its trigger volume (its own collider)
/// money drips from the player in steps of 1, 2, 3 ... until the price is paid; the site then turns
/// into its finished object. The money paid in is stored under the site's name followed by
/// "constructionHaveMoney", and a paid site is rebuilt silently at start.
/// </summary>
public class Construction : Component
{
    /// <summary>Where the "build" effect appears; the built object's position when empty.</summary>
    public Transform? vfxPoint;

    /// <summary>Gets the scale punch of a fresh build; none when empty.</summary>
    public Transform? punchObject;

    /// <summary>A floor shown while locked, hidden when built.</summary>
    public SceneObject? lockedFloor;

    /// <summary>The finished building, shown when built.</summary>
    public SceneObject? builtObject;

    /// <summary>The site with its price box, hidden when built.</summary>
    public SceneObject? constructionPoint;

    /// <summary>Hidden when built.</summary>
    public SceneObject[] hideObjectsListAfterBuilt = [];

    /// <summary>Shown when built.</summary>
    public SceneObject[] unhideObjectsListAfterBuilt = [];

    /// <summary>The price box; grows while the player stands on the site.</summary>
    public Transform? priceBox;

    /// <summary>Shows the money still needed.</summary>
    public WorldText? itemsNeedsTxt;

    /// <summary>Where the dropped notes jump to.</summary>
    public Transform? itemReceivePoint;

    /// <summary>The price in coins.</summary>
    public int constructionPrice;

    /// <summary>Coins paid in so far; the editor value is only the default for loading.</summary>
    public int constructionHaveMoney;

    private string? _key;

    private static readonly Action<object?> NoteLanded = static o =>
    {
        var note = (SceneObject)o!;
        GameManager.instance?.vfxManager.SpawnVfx("dropMoney", note.Transform.Position, new Vector3(-90f, 0f, 0f));
        note.World.Destroy(note);
    };

    /// <summary>The stored key of the money paid in: the site's name and "constructionHaveMoney".</summary>
    protected string Key => _key ??= Name + "constructionHaveMoney";

    /// <inheritdoc />
    protected override void OnStart()
    {
        // Play stores from nothing paid up to the price; a damaged value below would wrap the money
        // still needed, one above would show a negative amount owed.
        constructionHaveMoney = StoredCount.Fit(Key, SaveSystemManager.LoadField(Key, constructionHaveMoney), constructionPrice, "price", "counting");
        UpdateItemsNeedsText();
        if (constructionHaveMoney >= constructionPrice) Build(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hidden with the player on it, the site hears no leave: the price box must not stay enlarged.
        if (priceBox is null) return;
        World.Tweens.Kill(priceBox);
        priceBox.LocalScale = Vector3.One;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) StartDropping(other.Transform);
    }

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other)
    {
        if (other.CompareTag("Player")) StopDropping();
    }

    /// <summary>Starts the drip from <paramref name="player"/> and enlarges the price box.</summary>
    public void StartDropping(Transform player)
    {
        // A player hidden on the site sends no leave: its next enter replaces the drip, not doubles it.
        StopRoutine(DropMoneyCoroutineName);
        StartRoutine(DropMoneyCoroutineName, DropMoneyCoroutine(player));
        ScaleUpPriceBox();
    }

    /// <summary>Stops every drip of this site and shrinks the price box back.</summary>
    public void StopDropping()
    {
        StopRoutine(DropMoneyCoroutineName);
        ScaleDownPriceBox();
    }

    /// <summary>Grows the price box to 1.2 over 0.25 s.</summary>
    public void ScaleUpPriceBox()
    {
        if (priceBox is null) return;
        World.Tweens.Kill(priceBox);
        World.Tweens.Scale(priceBox, new Vector3(1.2f), 0.25f);
    }

    /// <summary>Shrinks the price box back to 1 over 0.25 s.</summary>
    public void ScaleDownPriceBox()
    {
        if (priceBox is null) return;
        World.Tweens.Kill(priceBox);
        World.Tweens.Scale(priceBox, Vector3.One, 0.25f);
    }

    /// <summary>Writes the money still needed and punches the label, unless it is already moving.</summary>
    public void UpdateItemsNeedsText()
    {
        if (itemsNeedsTxt is null) return;
        itemsNeedsTxt.Text = (constructionPrice - constructionHaveMoney).ToString(CultureInfo.InvariantCulture);
        var label = itemsNeedsTxt.Transform;
        if (!World.Tweens.IsTweening(label)) World.Tweens.PunchScale(label, new Vector3(0.25f), 0.25f, 10, 1f);
    }

    /// <summary>Builds the site once the price is paid.</summary>
    public void CheckOnFinishConstruction(bool withTween)
    {
        if (constructionHaveMoney >= constructionPrice) Build(withTween);
    }

    /// <summary>The sound and pulse of one drop.</summary>
    public void DropEffects()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.audioManager.PlayAudio("drop");
        gm.hapticManager.PlayHaptic("drop");
    }

    /// <summary>Turns the site into the building; with <paramref name="withTween"/> the build's punch, sound, pulse and effect play.</summary>
    public virtual void Build(bool withTween)
    {
        lockedFloor?.SetActive(false);
        builtObject?.SetActive(true);
        var trigger = GetComponent<Collider>();
        if (trigger is not null) trigger.Enabled = false;
        constructionPoint?.SetActive(false);
        for (int i = 0; i < hideObjectsListAfterBuilt.Length; i++) hideObjectsListAfterBuilt[i]?.SetActive(false);
        for (int i = 0; i < unhideObjectsListAfterBuilt.Length; i++) unhideObjectsListAfterBuilt[i]?.SetActive(true);
        if (withTween) BuildEffects();
        CheckTutorials();
    }

    /// <summary>The punch, sound, pulse and "build" effect of a fresh build.</summary>
    public virtual void BuildEffects()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (punchObject is not null)
        {
            var punch = gm.punchParameters;
            float strength = HeldPunchScale(punch.punchScale, punch.punches, punch.punchElasticity);
            World.Tweens.PunchScale(punchObject, punchObject.LocalScale * strength, punch.punchDuration, punch.punches, punch.punchElasticity);
        }
        gm.audioManager.PlayAudio("build");
        gm.hapticManager.PlayHaptic("build");
        var at = vfxPoint ?? builtObject?.Transform;
        if (at is not null) gm.vfxManager.SpawnVfx("build", at.Position);
    }

    /// <summary>Lowest share of its rest scale a punched object may shrink to on any axis.</summary>
    public const float LowestPunchShare = 0.5f;

    /// <summary>
    /// The punch strength (a share of the object's scale) actually played for one that content asks
    /// for: held so that the return swings never take an axis below <see cref="LowestPunchShare"/>
    /// of its rest scale, since a punch that swings through zero reads as a flicker, not a bounce.
    /// </summary>
    public static float HeldPunchScale(float punchScale, int punches, float elasticity)
    {
        var (lowest, highest) = TweenCurves.PunchRange(punches, elasticity);
        float room = 1f - LowestPunchShare;
        // A negative punch shrinks on its outward swings instead of its return ones.
        if (punchScale > 0f && lowest < 0f) return MathF.Min(punchScale, room / -lowest);
        if (punchScale < 0f && highest > 0f) return MathF.Max(punchScale, -room / highest);
        return punchScale;
    }

    /// <summary>During the tutorial, completes the first present of the stages at indices 1, 2 and 4.</summary>
    public void CheckTutorials()
    {
        var tutorial = GameManager.instance?.tutorialManager;
        if (tutorial is null || tutorial.tutorialCompleted) return;
        if (tutorial.OnComplete(1)) return;
        if (tutorial.OnComplete(2)) return;
        tutorial.OnComplete(4);
    }

    /// <summary>
    /// The amount of the step after one of <paramref name="amount"/>: one more, but never more than
    /// <paramref name="money"/> or <paramref name="remaining"/>, and never below 1.
    /// </summary>
    public static int NextDropAmount(int amount, int money, int remaining)
    {
        amount++;
        while (amount > 1 && (money < amount || remaining < amount)) amount--;
        return amount;
    }

    /// <summary>The name <see cref="DropMoneyCoroutine"/> runs under.</summary>
    internal const string DropMoneyCoroutineName = "DropMoneyCoroutine";

    private IEnumerator DropMoneyCoroutine(Transform player)
    {
        var gm = GameManager.instance;
        if (gm is null) yield break;
        yield return new WaitSeconds(gm.initialDelay);
        var interval = new WaitSeconds(gm.moneyDropInterval);
        int moneyAmount = 1;
        while (gm.money >= moneyAmount && constructionPrice - constructionHaveMoney >= moneyAmount)
        {
            if (gm.prefabs.moneyObject is { } template && itemReceivePoint is not null)
            {
                var note = World.Instantiate(template, player.Position, Quaternion.Identity);
                World.Tweens.Jump(note.Transform, itemReceivePoint.Position, gm.itemJumpPower, 1, gm.itemTransferTime).OnComplete(NoteLanded, note);
            }
            constructionHaveMoney = Coins.Add(constructionHaveMoney, moneyAmount);
            SaveSystemManager.SaveField(Key, constructionHaveMoney);
            gm.UpdateMoney(moneyAmount, false);
            moneyAmount = NextDropAmount(moneyAmount, gm.money, constructionPrice - constructionHaveMoney);
            UpdateItemsNeedsText();
            CheckOnFinishConstruction(true);
            DropEffects();
            interval.Seconds = gm.moneyDropInterval;
            yield return interval;
        }
        // Still on the site with the price not paid: the money ran out, or there was none.
        if (constructionPrice - constructionHaveMoney > 0) gm.audioManager.PlayAudio("noMoney");
    }
}
