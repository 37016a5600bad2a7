using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Where musicians are hired: standing in its upgrade zone opens the upgrade panel, whose
/// add-musician button buys the next musician of the roster; bought musicians come out of the
/// door, and those bought in earlier runs ("MusiciansCount") come back at the start.
/// </summary>
public sealed class S_BandBuilding : Component
{
    private static readonly System.Numerics.Vector3 EffectRotation = new(-90f, 0f, 0f);

    /// <summary>Where a new musician appears; its position and rotation are used.</summary>
    public Transform? musicianSpawnPoint;

    /// <summary>The door: its animator plays "Open", and the purchase effect appears at it.</summary>
    public Transform? door;

    /// <inheritdoc />
    protected override void OnStart() => RestoreMusicians();

    /// <summary>The player entered the upgrade zone: the panel opens.</summary>
    public void OnUpgradeTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) GameManager.instance?.uiManager.OpenUpgrades();
    }

    /// <summary>The player left the upgrade zone: the panel closes.</summary>
    public void OnUpgradeTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) GameManager.instance?.uiManager.CloseUpgrades();
    }

    /// <summary>
    /// The add-musician button: buys the next musician of the roster. Only a purchase that went
    /// through advances and stores <c>nextMusician</c>, so a refused press never leaves a counted
    /// musician for the restore to hand out unpaid; the door, effect and pulse follow every press.
    /// </summary>
    public void SpawnMusician1()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var tutorial = gm.tutorialManager;
        if (!tutorial.tutorialCompleted) tutorial.OnComplete(3);

        var roster = gm.musiciansManager;
        int before = roster.musicians.Count;
        SpawnMusician(roster.nextMusician);
        if (roster.musicians.Count > before)
        {
            roster.nextMusician++;
            SaveSystemManager.SaveField("MusiciansCount", roster.nextMusician);
        }
        ComeOutOfTheDoor(gm);
    }

    /// <summary>Buys roster entry <paramref name="index"/> when the money covers its price and the band has room.</summary>
    public void SpawnMusician(int index)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var roster = gm.musiciansManager;
        // The roster ends where the content ends: past its last entry nothing is for sale.
        if ((uint)index >= (uint)roster.buyMusicians.Length) return;
        var entry = roster.buyMusicians[index];
        int price = entry.musicianPrice;
        if (entry.musicianObj is null || gm.money < price || roster.musicians.Count >= roster.maxMusicians) return;

        gm.UpdateMoney(price, false);
        AddMusician(roster, entry);
        gm.uiManager.UpdateUpgradePanel();
    }

    // Every musician counted in the save walks out again, without payment or checks.
    private void RestoreMusicians()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var roster = gm.musiciansManager;
        // Hiring stops at the roster's end, so no play stores more. The band's room is not known
        // yet: it grows as the built sites' instruments enable, in their own first frames.
        int stored = SaveSystemManager.LoadField("MusiciansCount", roster.nextMusician);
        int n = StoredCount.Fit("MusiciansCount", stored, roster.buyMusicians.Length, "roster", "hiring");
        // Musicians were hired, so the tutorial's hiring step was done, even where the save lost
        // its key: left pending, it would wait for a hire that a full band cannot make.
        var tutorial = gm.tutorialManager;
        if (n > 0 && !tutorial.tutorialCompleted && !SaveSystemManager.LoadField(Stage4.SavedKey, false)) tutorial.OnComplete(3);
        for (int i = 0; i < n; i++)
        {
            AddMusician(roster, roster.buyMusicians[i]);
            gm.uiManager.UpdateUpgradePanel();
            roster.nextMusician++;
            ComeOutOfTheDoor(gm);
        }
    }

    private void AddMusician(MusiciansManager roster, MusicianBuy entry)
    {
        if (entry.musicianObj is null) return;

        var spawn = musicianSpawnPoint ?? Transform;
        var musician = World.Instantiate(entry.musicianObj, spawn.Position, spawn.Rotation).GetComponent<Musician>();
        if (musician is not null) roster.musicians.Add(musician);
    }

    private void ComeOutOfTheDoor(GameManager gm)
    {
        if (door is not null)
        {
            door.SceneObject.GetComponent<Animator>()?.Play("Open");
            gm.vfxManager.SpawnVfx("buyMusician", door.Position, EffectRotation);
        }
        gm.hapticManager.PlayHaptic("buyMusician");
    }
}
