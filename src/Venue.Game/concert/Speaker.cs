using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A speaker of the venue that pulses its scale without end, harder the more energy the band plays
/// with. With reduce motion on the cabinet stands still; its beat glow stays as a steady light.
/// </summary>
public class Speaker : Component
{
    /// <summary>Strength of the current pulse; set before every pulse from the game state's <see cref="GameManager.speakerModes"/>.</summary>
    public float punchScale;

    /// <summary>Seconds of one pulse, and between the starts of two pulses.</summary>
    public float duration = 0.3f;

    /// <summary>Share of the pulse kept with reduce motion on, 0 to 1.</summary>
    public float calmShare;

    private bool _started;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _started = true;
        StartRoutine(SpeakerForceName, SpeakerForce());
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Hiding stops the pulse; shown again, the speaker pulses on.
        if (_started && CountRoutines(SpeakerForceName) == 0) StartRoutine(SpeakerForceName, SpeakerForce());
    }

    /// <summary>Index into the speaker modes for a band level (-1 none, 0, 1, 2): the level shifted by one.</summary>
    public static int ModeIndex(int totalEnergyLevel) => totalEnergyLevel + 1;

    /// <summary>The name <see cref="SpeakerForce"/> runs under.</summary>
    internal const string SpeakerForceName = "SpeakerForce";

    private IEnumerator SpeakerForce()
    {
        var wait = new WaitSeconds(duration);
        while (true)
        {
            var gm = GameManager.instance;
            if (gm is not null)
            {
                int mode = ModeIndex(gm.musiciansManager.GetTotalEnergyLevel());
                if (mode < gm.speakerModes.Length) punchScale = gm.speakerModes[mode];
            }
            if (MotionSettings.Of(World).reduceMotion) punchScale *= calmShare;
            // A pulse still swinging ends at its rest scale first, so the next one starts from it
            // and the cabinet never drifts from its size.
            World.Tweens.Kill(Transform, complete: true);
            if (punchScale != 0f) World.Tweens.PunchScale(Transform, new Vector3(0f, punchScale, 0f), duration, 10, 1f).SetEase(Ease.Linear);
            wait.Seconds = duration;
            yield return wait;
        }
    }
}
