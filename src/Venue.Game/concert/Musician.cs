using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// One member of the band: walks to a free instrument, takes cans from the player in its trigger
/// volume, plays while it has energy and drains it once a second. Its energy sets the animation
/// speed and which tier effect shows; a bar over its head shows how full it is.
/// </summary>
public class Musician : Component
{
    /// <summary>The musician's level, counted from 1; set per template.</summary>
    public int musicianLevel = 1;

    /// <summary>Current energy; not clamped (the last can may carry it past the maximum, the last drain below 0).</summary>
    public float energy;

    /// <summary>While playing, a drain step that starts at or below this energy shows the bar.</summary>
    public float shownEnergyOn = 30f;

    /// <summary>The musician's animator ("isMoving", "isPlaying", "isTired", "speed").</summary>
    public Animator? anim;

    /// <summary>Where cans taken from the player fly to.</summary>
    public Transform? receivePoint;

    /// <summary>The energy bar over the musician; only its alpha is animated.</summary>
    public CanvasGroup? energyBarHud;

    /// <summary>The bar's fill: energy over the maximum energy.</summary>
    public Image? energyFill;

    /// <summary>Fire effect, playing in the high tier.</summary>
    public ParticleSystem? fireVFX;

    /// <summary>Effect of the low tier.</summary>
    public ParticleSystem? calm;

    /// <summary>Effect of the middle tier.</summary>
    public ParticleSystem? medium;

    /// <summary>Effect of the high tier.</summary>
    public ParticleSystem? aggro;

    /// <summary>No instrument claimed yet.</summary>
    public bool isWaiting = true;

    /// <summary>Playing, and draining energy.</summary>
    public bool isPlaying;

    /// <summary>Walking to the claimed instrument.</summary>
    public bool isMoving;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float defaultMultiplier = 1f;

    /// <summary>Zero-based level, set at creation; nothing reads it.</summary>
    public int musicianIndex;

    /// <summary>Walks the musician to its instrument; found at creation.</summary>
    public NavigationAgent? agent;

    /// <summary>The maximum energy of every musician: the first roster entry's.</summary>
    public static float MaxEnergy
    {
        get
        {
            var roster = GameManager.instance?.musiciansManager.buyMusicians;
            return roster is { Length: > 0 } ? roster[0].maxEnergy : 100f;
        }
    }

    /// <summary>True when the energy has reached the maximum energy.</summary>
    public bool FullEnergy() => energy >= MaxEnergy;

    /// <summary>Claims the first available instrument and walks to it; false when it already has one or none is free.</summary>
    public bool FindInstrument()
    {
        if (!isWaiting) return false;
        var instrument = GameManager.instance?.musiciansManager.GetAvailableInstrument();
        if (instrument is null) return false;
        agent?.SetDestination((instrument.musicianStand ?? instrument.Transform).Position);
        instrument.free = false;
        isWaiting = false;
        StartMoving();
        return true;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        ControlParticles(false, false, false);
        agent = GetComponent<NavigationAgent>();
        musicianIndex = musicianLevel - 1;
    }

    /// <inheritdoc />
    protected override void OnStart() => FindInstrument();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding stopped the drain of a playing musician; shown again, it plays on and drains.
        if (isPlaying && CountRoutines(DrainEnergyCoroutineName) == 0) StartRoutine(DrainEnergyCoroutineName, DrainEnergyCoroutine());
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (isMoving && agent is not null && agent.RemainingDistance < 0.1f)
        {
            bool silent = BandSilent();
            StopMoving();
            CueIfBandStarts(silent);
            StartPlaying();
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // A player hidden beside the musician sends no leave: its routine is replaced, not doubled.
        StopRoutine(TransferResourcesCoroutineName);
        // Full, or met with nothing to hand over, the transfer would end on its first step: none
        // is started, so a player passing by allocates nothing.
        if (energy < MaxEnergy && Stacker.instance is { } stack && !stack.IsEmpty()) StartRoutine(TransferResourcesCoroutineName, TransferResourcesCoroutine());
        ShowEnergyBar();
    }

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        StopRoutine(TransferResourcesCoroutineName);
        // An empty musician keeps its bar up: it asks for cans.
        if (energy > 0f) HideEnergyBar();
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
    }

    private void StartPlaying()
    {
        if (isMoving || isWaiting || isPlaying) return;
        isPlaying = true;
        anim?.SetBool("isPlaying", true);
        StartRoutine(DrainEnergyCoroutineName, DrainEnergyCoroutine());
    }

    private static bool BandSilent() => GameManager.instance is not { } gm || gm.musiciansManager.GetTotalEnergyLevel() < 0;

    // The band's first sound after a silence has a cue of its own: heard before the playing starts,
    // whose first drain step comes at once.
    private void CueIfBandStarts(bool wasSilent)
    {
        if (wasSilent && energy > 0f && !isMoving && !isWaiting) GameManager.instance?.audioManager.PlayAudio("bandStart");
    }

    private void StopPlaying()
    {
        isPlaying = false;
        anim?.SetBool("isPlaying", false);
        anim?.SetBool("isTired", energy <= 0f);
        if (energy <= 0f) ControlParticles(false, false, false);
        StopRoutine(DrainEnergyCoroutineName);
    }

    private void ShowEnergyBar()
    {
        FadeBar(1f);
        SetEnergyFill();
    }

    private void HideEnergyBar() => FadeBar(0f);

    private void FadeBar(float alpha)
    {
        if (energyBarHud is not null) World.Tweens.Fade(energyBarHud, alpha, 0.5f);
    }

    private void SetEnergyFill()
    {
        if (energyFill is not null) energyFill.FillAmount = energy / MaxEnergy;
    }

    private void ControlParticles(bool vfx1, bool vfx2, bool vfx3)
    {
        calm?.SceneObject.SetActive(vfx1);
        medium?.SceneObject.SetActive(vfx2);
        aggro?.SceneObject.SetActive(vfx3);
    }

    /// <summary>The name <see cref="TransferResourcesCoroutine"/> runs under.</summary>
    internal const string TransferResourcesCoroutineName = "TransferResourcesCoroutine";

    /// <summary>True while the musician stands at its instrument (playing or resting), where cans reach it.</summary>
    public bool AtInstrument => !isWaiting && !isMoving;

    /// <summary>
    /// One can's <paramref name="amount"/> of energy arriving, from the player or from staff: the bar
    /// fills, the musician plays and the "giveEnergy" effect shows.
    /// </summary>
    public void TakeEnergy(int amount)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        bool silent = BandSilent();
        energy += amount;
        gm.uiManager.UpdateUI(gm);
        SetEnergyFill();
        CueIfBandStarts(silent);
        StartPlaying();
        gm.vfxManager.SpawnVfx("giveEnergy", Transform.Position + Vector3.UnitY);
    }

    private IEnumerator TransferResourcesCoroutine()
    {
        var wait = new WaitSeconds(0f);
        while (energy < MaxEnergy)
        {
            var gm = GameManager.instance;
            if (gm is null || receivePoint is null) yield break;
            var item = Stacker.instance?.GetPickup(receivePoint, Vector3.Zero);
            if (item is null) yield break;
            TakeEnergy(item.GetEnergyAmount());
            wait.Seconds = 3f * gm.moneyDropInterval;
            yield return wait;
        }
    }

    /// <summary>The name <see cref="DrainEnergyCoroutine"/> runs under.</summary>
    internal const string DrainEnergyCoroutineName = "DrainEnergyCoroutine";

    private IEnumerator DrainEnergyCoroutine()
    {
        var second = new WaitSeconds(1f);
        while (true)
        {
            var gm = GameManager.instance;
            if (!isPlaying || energy <= 0f || gm is null)
            {
                StopPlaying();
                yield break;
            }
            if (energy <= shownEnergyOn) ShowEnergyBar();
            energy -= gm.musiciansManager.energyDrainPerSecond;
            // The last energy of the whole band just ran out: the music falls back to the room.
            if (energy <= 0f && BandSilent()) gm.audioManager.PlayAudio("bandTired");
            SetEnergyFill();
            ApplyTier(gm);
            yield return second;
        }
    }

    // An energy exactly on a bound belongs to no tier and leaves speed and effects as they were.
    private void ApplyTier(GameManager gm)
    {
        var range = gm.energyRange;
        var speed = gm.animationSpeed;
        if (energy > range.Y)
        {
            anim?.SetFloat("speed", speed.Z);
            // Playing an already playing effect would restart its cycle; it keeps burning instead.
            if (fireVFX is not null && !fireVFX.IsPlaying) fireVFX.Play();
            ControlParticles(false, false, true);
        }
        else if (energy > range.X && energy < range.Y)
        {
            anim?.SetFloat("speed", speed.Y);
            fireVFX?.Stop();
            ControlParticles(false, true, false);
        }
        else if (energy < range.X)
        {
            anim?.SetFloat("speed", speed.X);
            ControlParticles(true, false, false);
        }
    }
}
